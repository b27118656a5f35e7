using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Services;

/// <summary>A headless run of the entry scene's services objects, with the class-wide state of a fresh program.
/// <paramref name="arrange"/> runs once the runtime exists and before the scene loads (stand-in settings, files);
/// <paramref name="hub"/> sets the hub's scene data.</summary>
public sealed class ServicesRun : IDisposable
{
    public HeadlessRunner Runner { get; }
    public string DataFolder { get; }

    public ServicesRun(Action<ServicesRun>? arrange = null, Action<ServerManager>? hub = null, bool consentRequired = false, string? dataFolder = null)
    {
        ResetProgramState();
        DataFolder = dataFolder ?? TestKit.TempFolder();
        Runner = new HeadlessRunner(rt => rt.RegisterScene(0, "Entry", () =>
        {
            var h = ServicesData.Build();
            hub?.Invoke(h);
        }), DataFolder);
        Consent.Settings.RequiredInRegion = consentRequired;
        arrange?.Invoke(this);
        Runner.Load(0);
    }

    public static void ResetProgramState()
    {
        GameSingletons.Reset();
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    public ServerManager Hub => ServerManager.instance!;
    public AdmobAdsController Ads => AdmobAdsController.Instance!;

    public void WriteServerFile(string json) => File.WriteAllText(Path.Combine(DataFolder, "remote-config.json"), json);

    /// <summary>Steps until the configuration is applied and an advert of each kind is held.</summary>
    public void StartUp()
    {
        Assert.True(Runner.StepUntil(() => RemoteConfig.Responses.Count == 1
            && Ads._interstitialAd is not null && Ads._rewardedAd is not null && Ads._rewardedInterstitialAd is not null, 600),
            "the services did not start");
    }

    /// <summary>Sets the game clock (seconds of scaled time since start).</summary>
    public void SetGameTime(double seconds) => Runner.Runtime.TimeState.Time = seconds;

    public bool Logged(string text) => Runner.LogEntries.Any(e => e.Message == text);

    public void Dispose()
    {
        Runner.Dispose();
        ResetProgramState();
    }
}
