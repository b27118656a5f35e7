using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>One spectator in the stands.</summary>
public sealed class Visitor : Behaviour
{
    public const int PantsSlot = 0, ShirtSlot = 1, SkinSlot = 2, ShoesSlot = 3;

    /// <summary>Integer "Type" (the idle way of watching), float "CheeringType" with trigger "Cheer", float "SadType" with trigger "Sad".</summary>
    public Animator? anim;
    public Animator? eyes;
    /// <summary>The body: its material list holds the four slots pants, shirt, skin and shoes.</summary>
    public MeshRenderer? rend;
    public GameObject? hat;

    /// <summary>The drawn pieces of the body and the slot each is dressed from.</summary>
    public List<MeshRenderer> pieces = new();
    public List<int> pieceSlots = new();

    /// <summary>Puts the body renderer's slot materials on the pieces.</summary>
    public void Dress()
    {
        if (!rend) return;
        var slots = rend!.materials;
        for (int i = 0; i < pieces.Count; i++)
        {
            int s = pieceSlots[i];
            if (pieces[i] && s < slots.Length && slots[s] is { } m) pieces[i].material = m;
        }
    }
}
