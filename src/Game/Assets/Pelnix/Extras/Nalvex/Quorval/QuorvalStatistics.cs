namespace Nalvex;

/// <summary>The rating record kept on the device between runs: sessions, counted events, when the app was first
/// set up, when each prompt was last shown, and whether the user rated or declined. Written to its XML file as the
/// XML serializer writes it, one element per property in this order.</summary>
/// <remarks>Times are rating times (see <see cref="Quorval.Time"/>). They are 64-bit so that they and the sums
/// made with them never wrap; every value of today's clock writes the same digits a 32-bit field would.</remarks>
public class QuorvalStatistics
{
    private int sessionsCount;
    private int customEventCount;
    private long appInstallAt;
    private long appLaunchAt;
    private long dialogShownAt;
    private bool dialogIsRejected;
    private bool customdialogIsRejected;
    private bool dialogIsRated;
    private bool customdialogIsRated;
    private long customdialogShownAt;
    private string? applicationVersion;

    public int SessionsCount { get => sessionsCount; set => sessionsCount = value; }
    public int CustomEventCount { get => customEventCount; set => customEventCount = value; }
    public long AppInstallAt { get => appInstallAt; set => appInstallAt = value; }
    public long AppLaunchAt { get => appLaunchAt; set => appLaunchAt = value; }
    public long DialogShownAt { get => dialogShownAt; set => dialogShownAt = value; }
    public bool DialogIsRejected { get => dialogIsRejected; set => dialogIsRejected = value; }
    public bool CustomDialogIsRejected { get => customdialogIsRejected; set => customdialogIsRejected = value; }
    public bool DialogIsRated { get => dialogIsRated; set => dialogIsRated = value; }
    public bool CustomDialogIsRated { get => customdialogIsRated; set => customdialogIsRated = value; }
    public long CustomDialogShownAt { get => customdialogShownAt; set => customdialogShownAt = value; }
    public string? ApplicationVersion { get => applicationVersion; set => applicationVersion = value; }
}
