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

    /// <summary>The results scene's side: the first record found, or null when none waits. The record's object is
    /// destroyed (at the end of the frame), so a record is read once.</summary>
    public static MatchInfo? Take()
    {
        var info = FindObjectOfType<MatchInfo>(includeInactive: true);
        if (info == null) return null;
        Destroy(info.gameObject);
        return info;
    }
}
