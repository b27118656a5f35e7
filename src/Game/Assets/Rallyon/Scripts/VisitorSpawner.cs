using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Fills the stands with spectators, more densely as the tournament goes on, and makes them cheer or despair.</summary>
public sealed class VisitorSpawner : Behaviour
{
    public GameObject? visitor;
    /// <summary>The first seat of each row; seats run along world -x.</summary>
    public List<Transform> rows = new();
    /// <summary>Seats in rows 0, 2, ...; the rows between hold one fewer.</summary>
    public int numRow = 12;
    public float space = 1f;
    public float randomPos = 0.15f;
    public Vector3 rotation;
    public float kidSize = 0.7f;
    public float kidOffset = 0.2f;
    public List<Material> pants = new(), shirts = new(), skinTones = new(), shoes = new(), hats = new();
    /// <summary>One seat in this many stays empty.</summary>
    public int visitorChance;
    public List<Animator> anims = new();

    protected override void Awake()
        => visitorChance = Store.GetInt(StoredKeys.TournamentMatchNumber) * 2 + 2;

    protected override void Start()
    {
        if (!visitor) return;
        for (int i = 0; i < rows.Count; i++)
        {
            if (!rows[i]) continue;
            int seats = numRow - i % 2;
            for (int j = 0; j < seats; j++) Seat(rows[i].position, j);
        }
    }

    void Seat(Vector3 row, int j)
    {
        if (Rng.Range(0, visitorChance) == 0) return;
        bool kid = Rng.Range(0, 2) == 0;
        var pos = row;
        if (kid) pos.Y += kidOffset;
        pos.X = pos.X - space * j + Rng.Range(-randomPos, randomPos);
        var copy = Instantiate(visitor!, pos, GameMath.Euler(rotation));
        var v = copy.GetComponent<Visitor>();
        if (!v) return;
        if (v!.anim)
        {
            v.anim!.SetInteger("Type", Rng.Range(0, 5));
            v.anim.speed = Rng.Range(0.75f, 1.2f);
            anims.Add(v.anim);
        }
        if (v.eyes) v.eyes!.speed = Rng.Range(0.85f, 1.15f);
        if (v.rend)
        {
            var slots = v.rend!.materials;
            if (slots.Length < 4) Array.Resize(ref slots, 4);
            slots[Visitor.PantsSlot] = Pick(pants) ?? slots[Visitor.PantsSlot];
            slots[Visitor.ShirtSlot] = Pick(shirts) ?? slots[Visitor.ShirtSlot];
            slots[Visitor.SkinSlot] = Pick(skinTones) ?? slots[Visitor.SkinSlot];
            slots[Visitor.ShoesSlot] = Pick(shoes) ?? slots[Visitor.ShoesSlot];
            v.rend.materials = slots;
            v.Dress();
        }
        if (v.hat)
        {
            if (Pick(hats) is { } m)
                foreach (var r in v.hat!.GetComponentsInChildren<MeshRenderer>(true)) r.material = m;
            v.hat!.SetActive(Rng.Range(0, 3) == 0);
        }
        if (kid) copy.transform.localScale *= kidSize;
    }

    static Material? Pick(List<Material> list) => list.Count == 0 ? null : list[Rng.Range(0, list.Count)];

    /// <summary>The crowd celebrates a point the user won.</summary>
    public void Cheer() => React("CheeringType", "Cheer");

    /// <summary>The crowd groans at a point the user lost.</summary>
    public void Disbelief() => React("SadType", "Sad");

    void React(string amount, string trigger)
    {
        foreach (var a in anims)
        {
            if (!a) continue;
            a.SetFloat(amount, Rng.Range(0, 3) * 0.5f);
            a.SetTrigger(trigger);
        }
    }
}
