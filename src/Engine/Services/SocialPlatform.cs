/*
 * Keeps the best score per leaderboard and the highest percentage per achievement in two
 * dictionaries of the runtime's SocialState, mirrored to a text file. Reports count only while the
 * user is authenticated, which is checked in the posted callback, not at the call. An accepted
 * report loads the records on first use, raises the stored value if beaten, rewrites the whole
 * file and then answers the caller. Reading the records or listing them in the log uses the same
 * lazy load and needs no sign-in.
 */
using System.Globalization;

namespace PitchRiot.Engine;

/// <summary>The social platform (stand-in): a local user who signs in at once, leaderboard scores and achievement
/// progress kept in the data folder (social.txt, one "score|board|value" or "achievement|id|percent" line each, the
/// best value kept). Completions arrive on the game thread; the two screens list what is recorded in the log.</summary>
public static class SocialPlatform
{
    internal sealed class SocialState
    {
        public bool Fails;
        public bool Authenticated;
        public int Authentications;
        /// <summary>
        /// Null until the first Load, which takes this field alone as its sign that both
        /// dictionaries are filled.
        /// </summary>
        public Dictionary<string, long>? Scores;
        public Dictionary<string, double>? Achievements;
    }

    static SocialState S => RuntimeServices.Get<SocialState>();
    const string FileName = "social.txt";

    /// <summary>Makes every call answer failure.</summary>
    public static bool Fails { get => S.Fails; set => S.Fails = value; }
    public static bool IsAuthenticated => S.Authenticated;
    public static int Authentications => S.Authentications;

    /// <summary>
    /// Hands out the live dictionary, not a copy, so later reports show through it.
    /// </summary>
    public static IReadOnlyDictionary<string, long> Scores { get { Load(); return S.Scores!; } }
    public static IReadOnlyDictionary<string, double> Achievements { get { Load(); return S.Achievements!; } }

    public static void Authenticate(Action<bool> onComplete)
    {
        var s = S;
        s.Authentications++;
        RuntimeServices.Post(() =>
        {
            // Fails is read when the callback runs, and a failed attempt also ends an earlier
            // sign-in.
            s.Authenticated = !s.Fails;
            onComplete(s.Authenticated);
        });
    }

    public static void ReportScore(long score, string leaderboardId, Action<bool> onComplete)
    {
        var s = S;
        RuntimeServices.Post(() =>
        {
            bool ok = !s.Fails && s.Authenticated && IsUsableId(leaderboardId);
            if (ok)
            {
                Load();
                // A first score is stored whatever its sign; after that only a higher one counts:
                // with 500 held, 300 changes nothing and 700 replaces it.
                if (!s.Scores!.TryGetValue(leaderboardId, out var best) || score > best) s.Scores[leaderboardId] = score;
                Save();
            }
            // True means the report was accepted, even if it beat nothing or the write failed,
            // since Save only logs that.
            onComplete(ok);
        });
    }

    public static void ReportProgress(string achievementId, double percent, Action<bool> onComplete)
    {
        var s = S;
        RuntimeServices.Post(() =>
        {
            // NaN must be stopped here because Math.Clamp would let it through; infinities are
            // refused too, not clamped.
            bool ok = !s.Fails && s.Authenticated && IsUsableId(achievementId) && double.IsFinite(percent);
            if (ok)
            {
                Load();
                double p = Math.Clamp(percent, 0.0, 100.0);
                if (!s.Achievements!.TryGetValue(achievementId, out var had) || p > had) s.Achievements[achievementId] = p;
                Save();
            }
            onComplete(ok);
        });
    }

    /// <summary>An identifier the records file can hold: one line, no field separator. Anything else is refused, so
    /// an identifier can never add or break lines of the file.</summary>
    static bool IsUsableId(string? id)
    {
        if (string.IsNullOrEmpty(id)) return false;
        // An id "a|b" would give "score|a|b|5", four fields, which Load skips.
        foreach (var c in id) if (c == '|' || char.IsControl(c)) return false;
        return true;
    }

    public static void ShowLeaderboardUI()
    {
        Load();
        Log.Info(S.Scores!.Count == 0 ? "Leaderboards: no scores yet." : "Leaderboards: " + string.Join(", ", S.Scores.Select(kv => kv.Key + " " + kv.Value)));
    }

    public static void ShowAchievementsUI()
    {
        Load();
        // Rounded for the log only: 33.333 shows as 33.3%, while the record keeps its full value.
        Log.Info(S.Achievements!.Count == 0 ? "Achievements: none yet." : "Achievements: " + string.Join(", ", S.Achievements.Select(kv => kv.Key + " " + kv.Value.ToString("0.#", CultureInfo.InvariantCulture) + "%")));
    }

    static void Load()
    {
        var s = S;
        if (s.Scores is not null) return;
        // Both dictionaries exist before the file is touched, so a missing or unreadable file
        // leaves them empty and is not tried again.
        s.Scores = new Dictionary<string, long>(StringComparer.Ordinal);
        s.Achievements = new Dictionary<string, double>(StringComparer.Ordinal);
        var path = RuntimeServices.DataFile(FileName);
        try
        {
            if (path is null || !File.Exists(path)) return;
            foreach (var line in File.ReadAllLines(path))
            {
                var parts = line.Split('|');
                // Malformed lines are passed over and vanish at the next Save, which writes only
                // the dictionaries. If a key is repeated, its last valid line wins, not its
                // highest.
                if (parts.Length != 3 || parts[1].Length == 0) continue;
                if (parts[0] == "score" && long.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) s.Scores[parts[1]] = v;
                else if (parts[0] == "achievement" && double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var p) && double.IsFinite(p))
                    s.Achievements[parts[1]] = Math.Clamp(p, 0.0, 100.0);
            }
        }
        catch (Exception ex) { Log.FileFailure(ex, "reading social records"); }
    }

    /// <summary>
    /// Needs a prior Load, as both dictionaries are null before it.
    /// </summary>
    static void Save()
    {
        var path = RuntimeServices.DataFile(FileName);
        if (path is null) return;
        var s = S;
        try
        {
            var lines = new List<string>();
            foreach (var kv in s.Scores!) lines.Add("score|" + kv.Key + "|" + kv.Value.ToString(CultureInfo.InvariantCulture));
            // The round-trip format lets a reloaded percentage equal the one saved, so repeating
            // the same progress does not look like an improvement.
            foreach (var kv in s.Achievements!) lines.Add("achievement|" + kv.Key + "|" + kv.Value.ToString("R", CultureInfo.InvariantCulture));
            AtomicFile.WriteAllText(path, string.Concat(lines.Select(l => l + "\n")));
        }
        catch (Exception ex) { Log.FileFailure(ex, "saving social records"); }
    }
}
