namespace Nalvex;

/// <summary>What must hold before a rating prompt may be shown.</summary>
public class QuorvalConditions
{
    public bool RequireInternetConnection = true;
    public int MinSessionCount;
    public int MinCustomEventsCount;
    public int DelayAfterInstallInSeconds;
    public int DelayAfterLaunchInSeconds;
    public int PostponeCooldownInSeconds = 79200; // 22 hours
}

/// <summary>Store settings of the rating prompts; the review flavour flag is kept for the record, nothing reads it here.</summary>
public class QuorvalSettings
{
    public bool UseIOSReview;
}

/// <summary>Texts of the rating dialog; no reject title means no reject button.</summary>
public class QuorvalTextSettings
{
    public string Title = "";
    public string Message = "";
    public string RateButtonTitle = "";
    public string PostponeButtonTitle = "";
    public string? RejectButtonTitle;
}
