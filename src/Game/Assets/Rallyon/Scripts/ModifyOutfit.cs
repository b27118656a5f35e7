using PitchRiot.Engine;
using PitchRiot.Game.Content;
using PitchRiot.Game.Content.Characters;

namespace PitchRiot.Game;

/// <summary>Dresses a court character model with an <see cref="Outfit"/>: the four body materials, the racket, the
/// hair style, the hat, the skirt and the glasses.</summary>
/// <remarks>A model dresses itself when it wakes (the user's chosen outfit when <see cref="player"/> is set, else the
/// opponent outfit of the stored "Match"), unless <see cref="dontUpdateOnAwake"/>; and again at every
/// <see cref="Initialize"/> or <see cref="SetOutfit"/>.</remarks>
public sealed class ModifyOutfit : Behaviour
{
    public Outfit? outfit;
    /// <summary>The body: its material list holds the four body slots.</summary>
    public MeshRenderer? character;
    public MeshRenderer? racket;
    public List<GameObject> hats = new();
    public List<MeshRenderer> hatRenderers = new();
    public List<GameObject> hair = new();
    public GameObject? skirt, glasses;
    public int rendererPantsIndex = 0, rendererShirtIndex = 1, rendererSkinIndex = 2, rendererShoesIndex = 3;
    public bool player;
    public bool dontUpdateOnAwake;

    /// <summary>How far a hat moves forward on a female character.</summary>
    public const float FemaleHatShift = 0.06f;

    // Where each hat sat on the template, so that dressing a copy twice shifts a hat once.
    readonly List<System.Numerics.Vector3> hatRest = new();

    protected override void Awake()
    {
        foreach (var h in hats) hatRest.Add(h ? h.transform.localPosition : default);
        if (dontUpdateOnAwake) return;
        outfit = player ? LoadPlayerOutfit(StoredKeys.ReadPlayerOutfit()) : LoadOpponentOutfit(Store.GetInt(StoredKeys.Match));
        SetOutfit(false);
    }

    /// <summary>Dresses the model with the opponent outfit <paramref name="index"/> (a missing one leaves the look as it is).</summary>
    public void Initialize(int index)
    {
        outfit = LoadOpponentOutfit(index);
        SetOutfit(false);
    }

    /// <summary>Applies <see cref="outfit"/>: shared materials when <paramref name="editor"/>, else the copy's own.</summary>
    public void SetOutfit(bool editor)
    {
        var o = outfit;
        if (o is null) return;
        Material Own(Material m) => editor ? m : new Material(m);

        if (character)
        {
            var slots = character!.materials;
            int count = Math.Max(slots.Length, 1 + Math.Max(Math.Max(rendererPantsIndex, rendererShirtIndex), Math.Max(rendererSkinIndex, rendererShoesIndex)));
            if (slots.Length < count) Array.Resize(ref slots, count);
            slots[rendererPantsIndex] = Own(o.pants);
            slots[rendererShirtIndex] = Own(o.shirt);
            slots[rendererSkinIndex] = Own(o.skin);
            slots[rendererShoesIndex] = Own(o.shoes);
            character.materials = slots;
            DressBody(slots);
        }
        if (racket) racket!.material = Own(o.racket);
        var hairMat = Own(o.hair);
        for (int i = 0; i < hair.Count; i++)
        {
            if (!hair[i]) continue;
            Paint(hair[i], hairMat);
            hair[i].SetActive(i == o.hairType);
        }
        if (skirt) skirt!.SetActive(o.female);
        for (int i = 0; i < hatRenderers.Count && i < hats.Count; i++)
        {
            if (!hats[i]) continue;
            if (i != o.hatType) { hats[i].SetActive(false); continue; }
            var hatMat = Own(o.hatMat);
            if (hatRenderers[i]) hatRenderers[i].material = hatMat;
            Paint(hats[i], hatMat);
            hats[i].SetActive(true);
            if (i < hatRest.Count) hats[i].transform.localPosition = hatRest[i];
            if (o.female && !editor) hats[i].transform.position += hats[i].transform.forward * FemaleHatShift;
        }
        if (glasses) glasses!.SetActive(o.glasses);
    }

    /// <summary>The body's pieces take their slot's material (the body renderer only holds the list).</summary>
    void DressBody(Material[] slots)
    {
        var rig = GetComponent<HumanoidRig>();
        if (!rig) return;
        rig!.Dress(RigSlot.Shorts, slots[rendererPantsIndex]);
        rig.Dress(RigSlot.Shirt, slots[rendererShirtIndex]);
        rig.Dress(RigSlot.Skin, slots[rendererSkinIndex]);
        rig.Dress(RigSlot.Hands, slots[rendererSkinIndex]);
        rig.Dress(RigSlot.Boots, slots[rendererShoesIndex]);
    }

    /// <summary>Every piece of a hair style or a hat takes its material.</summary>
    static void Paint(GameObject piece, Material m)
    {
        foreach (var r in piece.GetComponentsInChildren<MeshRenderer>(true)) r.material = m;
    }

    public static Outfit? LoadPlayerOutfit(int n) => Find(ContentRegistry.PlayerOutfit(n));
    public static Outfit? LoadOpponentOutfit(int n) => Find(ContentRegistry.OpponentOutfit(n));

    /// <summary>The outfit of that name, or null (quietly: asking for a missing opponent outfit is allowed).</summary>
    static Outfit? Find(string name) => Resources.Exists(name) ? Resources.Load<Outfit>(name) : null;
}
