using System.Text;
using System.Xml.Serialization;
using PitchRiot.Engine;
using PitchRiot.Game;

namespace Nalvex;

/// <summary>The rating record of this run: the statistics kept in the data folder, and the two tests that decide
/// whether the store's native review prompt or the game's own rating pop-up may be shown. The file is read once, at
/// the first use of <see cref="Instance"/>, and written after every change.</summary>
public class Quorval
{
    public static string statisticsPath = "com.nalvex.quorval.QuorvalStatistics.xml";

    /// <summary>The store's web page of an app, with the app's identifier in the "id" query key.</summary>
    public const string StorePage = "https://play.google.com/store/apps/details";

    static Quorval? instance;

    /// <summary>The record of this run, loaded from its file on first use (a fresh record when there is none or it
    /// cannot be read). Nothing is saved here.</summary>
    public static Quorval Instance => instance ??= new Quorval(LoadStatistics(StatisticsFile()));

    internal static void ResetStatics() => instance = null;

    public bool DebugMode;
    public string RateUrl = "";
    public QuorvalConditions? Conditions;
    public QuorvalSettings Settings = new();
    public QuorvalStatistics Statistics;
    public QuorvalTextSettings? DefaultTextSettings;
    /// <summary>Where the rating dialog is drawn; none: the built-in dialog.</summary>
    public IDialogPresenter? AlertAdapter;

    Quorval(QuorvalStatistics statistics) { Statistics = statistics; }

    /// <summary>Offset of the rating clock from Unix time: its seconds count from 1970-01-01 08:00 UTC.</summary>
    const long ClockOffset = 28800;

    /// <summary>The current rating time: whole seconds since 1970-01-01 08:00:00 UTC, read from the device's clock.</summary>
    public static long Time() => DeviceClock.UtcNow.ToUnixTimeSeconds() - ClockOffset;

    public static string GetStoreUrl(string? iTunesAppId, string? googlePlayMarketAppBundleId)
        => StorePage + "?id=" + Uri.EscapeDataString(googlePlayMarketAppBundleId ?? "");

    /// <summary>Counts a session and keeps the configuration. A new application version starts a fresh record: every
    /// counter, time and flag, rated and rejected included.</summary>
    public void Init(string rateUrl, QuorvalConditions? conditions, QuorvalTextSettings? textSettings, QuorvalSettings? settings)
    {
        long now = Time();
        var version = Application.version;
        if (Statistics.ApplicationVersion is null || Statistics.ApplicationVersion != version)
            Statistics = new QuorvalStatistics { ApplicationVersion = version };
        if (Statistics.AppInstallAt <= 0) Statistics.AppInstallAt = now;
        if (Statistics.AppLaunchAt <= 0) Statistics.AppLaunchAt = now;
        Statistics.SessionsCount = Add(Statistics.SessionsCount, 1);
        Conditions = conditions ?? new QuorvalConditions();
        Settings = settings ?? new QuorvalSettings();
        DefaultTextSettings = textSettings;
        RateUrl = rateUrl ?? "";
        SaveStatistics();
    }

    // ----- conditions -----

    /// <summary>Whether the native prompt (or the rating dialog) may be shown. The first test that fails answers.</summary>
    public bool CheckConditionsAreMet()
    {
        long now = Time();
        var c = Conditions;
        var s = Statistics;
        if (c is null) return Fail("Conditions are NOT met because Init function is never called.");
        if (s.DialogIsRejected)
            return Fail("Conditions are NOT met because dialog was rejected; DialogIsRejected == true, this flag will be cleared after new application version is detected.");
        if (s.DialogIsRated)
            return Fail("Conditions are NOT met because user has already rate the app; DialogIsRated == true, this flag will be cleared after new application version is detected.");
        if (s.SessionsCount < c.MinSessionCount)
            return Fail(F("Conditions.MinSessionCount is NOT met; {0} < {1}. Session counter increases everytime Init function is called.", s.SessionsCount, c.MinSessionCount));
        if (s.CustomEventCount < c.MinCustomEventsCount)
            return Fail(F("Conditions.MinCustomEventsCount is NOT met; {0} < {1}. Counter increases everytime IncrementCustomCounter function is called. ", s.CustomEventCount, c.MinCustomEventsCount));
        if (s.AppInstallAt + c.DelayAfterInstallInSeconds > now)
            return Fail(Wait("Conditions.DelayAfterInstallInSeconds is NOT met. Need to wait {3} more seconds. Install time = {0}, Conditions.DelayAfterInstallInSeconds = {1}, now = {2}", s.AppInstallAt, c.DelayAfterInstallInSeconds, now));
        if (s.DialogShownAt + c.PostponeCooldownInSeconds > now)
            return Fail(Wait("Conditions.PostponeCooldownInSeconds is NOT met. Need to wait {3} more seconds. Show time = {0}, Conditions.PostponeCooldownInSeconds = {1}, now = {2}", s.DialogShownAt, c.PostponeCooldownInSeconds, now));
        if (c.RequireInternetConnection && Application.internetReachability == NetworkReachability.NotReachable)
            return Fail(InternetMessage);
        Write("All conditions are met.");
        return true;
    }

    /// <summary>Whether the game's own rating pop-up may be shown. Its launch delay counts only until the pop-up has
    /// been closed once; after that only its cooldown does, the remote number of cooldowns.</summary>
    public bool CheckConditionsAreMetCustomRate()
    {
        long now = Time();
        var c = Conditions;
        var s = Statistics;
        if (c is null) return FailCustom("[CUSTOM RATE] Conditions are NOT met because Init function is never called.");
        if (s.DialogIsRated)
            return FailCustom("[CUSTOM RATE] Conditions are NOT met because user has already rate the app; DialogIsRated == true, this flag will be cleared after new application version is detected.");
        if (s.CustomDialogIsRated)
            return FailCustom("[CUSTOM RATE] Conditions are NOT met because user has already rate the app; CustomDialogIsRated == true, this flag will be cleared after new application version is detected.");
        if (s.AppLaunchAt + c.DelayAfterLaunchInSeconds > now && !s.CustomDialogIsRejected)
            return FailCustom(Wait("[CUSTOM RATE] Conditions.DelayAfterLaunchInSeconds is not met. Need to wait {3} more seconds. Launch time = {0}, Conditions.DelayAfterLaunchInSeconds = {1}, now = {2}", s.AppLaunchAt, c.DelayAfterLaunchInSeconds, now));
        long cooldown = Math.Max(0, ServerManager.nextCustomRateDaysAfter) * (long)c.PostponeCooldownInSeconds;
        if (s.CustomDialogShownAt + cooldown > now)
            return FailCustom(Wait("[CUSTOM RATE] Conditions.PostponeCooldownInSeconds is NOT met. Need to wait {3} more seconds. Show time = {0}, Conditions.PostponeCooldownInSeconds = {1}, now = {2}", s.CustomDialogShownAt, cooldown, now));
        if (c.RequireInternetConnection && Application.internetReachability == NetworkReachability.NotReachable)
            return FailCustom(InternetMessage);
        if (!ServerManager.enableCustomRate) return false;
        WriteCustom("All conditions are met.");
        return true;
    }

    const string InternetMessage = "Conditions.RequireInternetConnection is NOT met.";

    bool Fail(string message)
    {
        Write(message);
        return false;
    }

    bool FailCustom(string message)
    {
        WriteCustom(message);
        return false;
    }

    void Write(string message)
    {
        if (DebugMode) Log.Info("Quorval: " + message);
    }

    void WriteCustom(string message)
    {
        if (DebugMode) Log.Info("Quorval CustomRate: " + message);
    }

    static string F(string format, long a, long b) => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, a, b);

    static string Wait(string format, long stored, long delay, long now)
        => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, stored, delay, now, stored + delay - now);

    // ----- writers, each followed by a save -----

    public void IncrementCustomCounter(int value)
    {
        Statistics.CustomEventCount = Add(Statistics.CustomEventCount, value);
        SaveStatistics();
    }

    /// <summary>The native prompt fires: its shown time is stamped when its conditions hold.</summary>
    public void ShowAppReview()
    {
        if (CheckConditionsAreMet()) Statistics.DialogShownAt = Time();
        SaveStatistics();
    }

    public void CustomRateClicked()
    {
        Statistics.CustomDialogIsRated = true;
        SaveStatistics();
    }

    /// <summary>The custom pop-up has closed: its launch delay is over and its cooldown starts now.</summary>
    public void SetCustomRateShownTime()
    {
        Statistics.CustomDialogIsRejected = true;
        Statistics.CustomDialogShownAt = Time();
        SaveStatistics();
    }

    public void GoToRateUrl()
    {
        Statistics.DialogIsRated = true;
        SaveStatistics();
        Application.OpenURL(RateUrl);
    }

    public void ClearStatistics()
    {
        Statistics = new QuorvalStatistics();
        SaveStatistics();
    }

    static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    // ----- the rating dialog -----

    const string NoTexts = "Can't show a dialog because dialog strings are not configured. Please drag Nalvex/Resources/Quorval/QuorvalPrefab to your scene or set DefaultTextSettings manually.";

    public void Show()
    {
        if (DefaultTextSettings is { } t) Show(t.Title, t.Message, t.RateButtonTitle, t.PostponeButtonTitle, t.RejectButtonTitle);
        else Write(NoTexts);
    }

    public void ForceShow()
    {
        if (DefaultTextSettings is { } t) ForceShow(t.Title, t.Message, t.RateButtonTitle, t.PostponeButtonTitle, t.RejectButtonTitle);
        else Write(NoTexts);
    }

    /// <summary>Shows the rating dialog when the native conditions hold, and stamps it as shown.</summary>
    public void Show(string title, string message, string rateButtonTitle, string postponeButtonTilte, string? rejectButtonTitle)
    {
        if (!CheckConditionsAreMet()) return;
        Statistics.DialogShownAt = Time();
        SaveStatistics();
        ForceShow(title, message, rateButtonTitle, postponeButtonTilte, rejectButtonTitle);
    }

    /// <summary>Asks the dialog facility for the rating dialog: rate opens the store, postpone only closes, reject
    /// (only with a title) records the refusal. It waits behind any dialog already on screen.</summary>
    public void ForceShow(string title, string message, string rateButtonTitle, string postponeButtonTilte, string? rejectButtonTitle)
    {
        var reject = rejectButtonTitle is null ? null : new DialogButton(rejectButtonTitle, () =>
        {
            Statistics.DialogIsRejected = true;
            SaveStatistics();
        });
        Dialogs.Show(new Dialog(title, message, new DialogButton(rateButtonTitle, GoToRateUrl), new DialogButton(postponeButtonTilte), reject), AlertAdapter);
    }

    // ----- the file -----

    static readonly XmlSerializer serializer = new(typeof(QuorvalStatistics));

    static string? StatisticsFile()
    {
        var folder = Application.persistentDataPath;
        return string.IsNullOrEmpty(folder) ? null : folder + "/" + statisticsPath;
    }

    /// <summary>The record in the file, or a fresh one. A file that cannot be read is kept beside as ".corrupt" before
    /// the next save writes over it.</summary>
    static QuorvalStatistics LoadStatistics(string? path)
    {
        if (path is null || !File.Exists(path)) return new QuorvalStatistics();
        try
        {
            using var stream = File.OpenRead(path);
            if (serializer.Deserialize(stream) is QuorvalStatistics read) return read;
        }
        catch (Exception ex)
        {
            Log.Warning(ex.InnerException is { } inner ? ex.Message + " " + inner.Message : ex.Message);
        }
        try { AtomicFile.WriteAllBytes(path + ".corrupt", File.ReadAllBytes(path)); }
        catch (Exception ex) { Log.FileFailure(ex, "Keeping a copy of the rating statistics"); }
        return new QuorvalStatistics();
    }

    /// <summary>Writes the whole record: UTF-8 with a byte-order mark, indented by two spaces, as an
    /// <see cref="AtomicFile"/> write, so a failed write never leaves half a record behind. A failure is logged and
    /// answered false; the record in memory stays as it is.</summary>
    public bool SaveStatistics()
    {
        var path = StatisticsFile();
        if (path is null) return true; // the runtime keeps everything in memory
        try
        {
            AtomicFile.Write(path, stream =>
            {
                using var writer = new StreamWriter(stream, new UTF8Encoding(true), leaveOpen: true);
                serializer.Serialize(writer, Statistics);
            });
            return true;
        }
        catch (Exception ex)
        {
            Log.FileFailure(ex, "Saving the rating statistics");
            return false;
        }
    }
}
