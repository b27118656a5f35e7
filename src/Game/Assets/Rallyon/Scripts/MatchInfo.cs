using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The result a finished match hands to the results scene: on an object of its own that survives the next
/// load; the results scene copies it and destroys that object.</summary>
/// <remarks>A finishing scene makes exactly one record per finished match, right before it loads "Dance scene".</remarks>
public class MatchInfo : Behaviour
{
    public bool won;
    public string scoreText = "";

    /// <summary>Makes the record of a finished match on a new object kept across the next scene load.</summary>
    public static MatchInfo Hand(bool won, string scoreText)
    {
        var go = new GameObject("MatchInfo");
        var info = go.AddComponent<MatchInfo>();
        info.won = won;
        info.scoreText = scoreText ?? "";
        DontDestroyOnLoad(go);
        return info;
    }

    /// <summary>The results scene's side: the newest record, or null when none waits. Every waiting record's object
    /// is destroyed (at the end of the frame), so a record is read once and a stale one never shows later.</summary>
    public static MatchInfo? Take()
    {
        var all = FindObjectsOfType<MatchInfo>(includeInactive: true);
        if (all.Length == 0) return null;
        foreach (var info in all) Destroy(info.gameObject);
        return all[^1];
    }
}
