using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Shows the cup of the tournament under way, one cup per tournament in turn.</summary>
/// <remarks>It wakes with the scene, before the results scene's first frame counts the win, so after a third win it
/// shows the cup of the tournament just won. Keep it on an object that is shown when the scene loads.</remarks>
public sealed class Cup : Behaviour
{
    public List<GameObject> cups = new();

    protected override void Awake()
    {
        if (cups.Count == 0) return;
        foreach (var c in cups) if (c) c.SetActive(false);
        int shown = DanceScene.InTurn(Store.GetInt(StoredKeys.Tournament), cups.Count);
        if (cups[shown]) cups[shown].SetActive(true);
    }
}
