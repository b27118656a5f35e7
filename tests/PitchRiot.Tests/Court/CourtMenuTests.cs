using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Court;

/// <summary>The court's pause panel and its buttons, played by key and by taps.</summary>
public class CourtMenuTests
{
    [Fact]
    public void Escape_PausesOnceThePanelHasOpened_AndResumesAtOnce()
    {
        using var k = new CourtKit();
        var m = k.Manager;
        k.Run.PressKey(KeyCode.Escape);
        Assert.True(m.Paused);
        k.Run.StepSeconds(0.25f);
        Assert.Equal(1f, Time.timeScale);   // the panel is still opening
        k.Run.StepSeconds(0.15f);
        Assert.Equal(0f, Time.timeScale);
        float frozen = Time.time;
        k.Run.StepSeconds(1f);
        Assert.Equal(frozen, Time.time);
        k.Tap("Resume");
        Assert.False(m.Paused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData("as the panel opens, time still running", 0.1f)]
    [InlineData("once time has stopped", 0.5f)]
    public void BehindThePausePanel_ThePlayersInputDoesNothing(string when, float after)
    {
        using var k = new CourtKit();
        var m = k.Manager;
        k.BarAt(0.5f);
        k.Run.PressKey(KeyCode.Escape);
        k.Run.StepSeconds(after);
        k.ServeKey();
        k.Drag(-300f, frames: 1);
        Assert.True(m.player!.showBar, when + ": the serve went");
        Assert.Null(m.ballScript);
        Assert.False(m.cameraMovement!.enabled, when + ": the camera left the start view");

        // resumed, nothing launches on its own; the serve key serves again
        k.Tap("Resume");
        k.Run.StepSeconds(1f);
        Assert.Null(m.ballScript);
        k.ServeKey();
        Assert.NotNull(m.ballScript);
        Assert.True(m.cameraMovement.enabled);
        Assert.Empty(k.Run.Errors);
    }

    /// <summary>The round's end holds the screen with its result and then the advert offer: Escape or the pause button
    /// opened the pause panel under the offer (its title and buttons hidden behind the offer's card).</summary>
    [Fact]
    public void AfterTheBonusRound_NeitherEscapeNorThePauseButtonOpensThePanel_UnderTheOffer()
    {
        using var k = new CourtKit();
        var m = k.Manager;
        k.User.SetBar(false);
        k.Launch(new Vector3(0f, 0.5f, 3f), new Vector3(0f, 0f, -9f), userHitLast: true);   // a first serve into the net
        Assert.True(k.Run.StepUntil(() => m.OfferUp, 120), "no offer");
        k.Run.PressKey(KeyCode.Escape);
        k.Tap("Pause");
        k.Run.StepSeconds(0.5f);
        Assert.False(m.Paused, "paused under the offer");
        Assert.Equal(1f, Time.timeScale);
        Assert.True(k.Run.StepUntil(() => k.ActiveScene == BuildList.MatchIndex, 600), "the offer did not drain back to football");
    }

    /// <summary>The pause panel names the key that closes it under RESUME, clear of the panel's other buttons and
    /// inside its card, at the smallest window and a tall one as at the usual size.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    [InlineData(800, 1100)]
    public void ThePausePanel_ShowsEscUnderResume_ClearOfItsOtherButtons(int width, int height)
    {
        using var k = new CourtKit();
        k.Run.Runtime.ScreenWidth = width;
        k.Run.Runtime.ScreenHeight = height;
        k.Run.PressKey(KeyCode.Escape);
        k.Run.StepSeconds(0.5f);
        AssertKeyHintUnder(GameObject.Find("Pause panel")!.transform.Find("Card")!, "Resume", "Esc");
        k.Run.PressKey(KeyCode.Escape);
        Assert.False(k.Manager.Paused);
    }

    /// <summary>The round's offer says its keys as the match's full-time offer does, each hint under its button, clear
    /// of the other and inside the card, and Escape declines it (the offer took the mouse only).</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    [InlineData(800, 1100)]
    public void TheRoundsOffer_ShowsEnterAndEsc_AndEscapeDeclinesIt(int width, int height)
    {
        using var k = new CourtKit();
        k.Run.Runtime.ScreenWidth = width;
        k.Run.Runtime.ScreenHeight = height;
        var m = k.Manager;
        k.User.SetBar(false);
        k.Launch(new Vector3(0f, 0.5f, 3f), new Vector3(0f, 0f, -9f), userHitLast: true);   // a first serve into the net
        Assert.True(k.Run.StepUntil(() => m.OfferUp, 120), "no offer");
        Assert.True(k.Run.StepUntil(() => m.nothanksbutt!.activeSelf, 240), "no decline button");
        k.Run.Step();

        var card = m.watchad!.transform.Find("Card")!;
        AssertKeyHintUnder(card, "Watch", "Enter");
        AssertKeyHintUnder(card, "nothanksbutt", "Esc");

        k.Run.PressKey(KeyCode.Escape);
        Assert.False(m.OfferUp);
        Assert.False(m.Paused);
        Assert.True(k.Run.StepUntil(() => k.ActiveScene == BuildList.MatchIndex, 600), "the decline did not lead back to football");
    }

    /// <summary>The key hint of a card's button reads <paramref name="keys"/>, stands under the button inside the card
    /// and runs into none of the card's other buttons.</summary>
    static void AssertKeyHintUnder(Transform card, string button, string keys)
    {
        var b = card.Find(button)!;
        var hint = b.Find("Keys")!;
        Assert.Equal(keys, hint.GetComponentInChildren<Text>()!.text);
        UIRect h = hint.gameObject.Rect().screenRect, under = b.gameObject.Rect().screenRect, c = card.gameObject.Rect().screenRect;
        Assert.True(h.yMax <= under.y && h.y >= c.y && h.x >= c.x && h.xMax <= c.xMax, $"{keys}: the hint {h} is not under {button} {under} inside the card {c}");
        foreach (var other in card.GetComponentsInChildren<Button>())
        {
            if (other.transform == b) continue;
            var r = other.Rect().screenRect;
            Assert.False(h.x < r.xMax && r.x < h.xMax && h.y < r.yMax && r.y < h.yMax, $"{keys}: the hint {h} runs into {other.name} {r}");
        }
    }

    [Fact]
    public void ClosingThePanelAsItOpens_WithdrawsTheStop()
    {
        using var k = new CourtKit();
        k.Tap("Pause");
        Assert.True(k.Manager.Paused);
        k.Run.StepSeconds(0.1f);
        k.Run.PressKey(KeyCode.Escape);
        k.Run.StepSeconds(1f);
        Assert.False(k.Manager.Paused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheHiddenPanel_TakesNoTaps()
    {
        using var k = new CourtKit();
        k.Run.StepSeconds(0.5f);
        k.Tap("Home");
        k.Tap("Sound");
        k.Run.Step(3);
        Assert.Equal(1, k.Run.SceneLoads.Count(s => s.buildIndex == BuildList.BonusIndex));
        Assert.Equal(0, k.Run.Store.GetInt(StoredKeys.Audio));
    }

    public static TheoryData<string, bool, string, int> Leaving => new()
    {
        { "home from the bonus game goes back to football", true, "Home", BuildList.MatchIndex },
        { "home from a full match plays it again", false, "Home", BuildList.BonusIndex },
        { "the shop button", true, "Shop", BuildList.PlayerShopIndex },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void LeavingFromThePausedPanel_StartsTheNextSceneUnfrozen(string situation, bool bonus, string button, int scene)
    {
        using var k = new CourtKit(full: !bonus);
        int loads = k.Run.SceneLoads.Count;
        k.Run.PressKey(KeyCode.Escape);
        k.Run.StepSeconds(0.5f);
        Assert.Equal(0f, Time.timeScale);
        k.Tap(button);
        k.Run.Step(2);
        Assert.True(k.Run.SceneLoads.Count > loads, situation + ": nothing loaded");
        Assert.Equal(scene, k.Run.SceneLoads[^1].buildIndex);
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(k.Run.Errors);
    }

    [Fact]
    public void TheSoundSwitch_SilencesTheCourt_AndLeavingTheCourtGivesTheSoundBack()
    {
        using var k = new CourtKit(s => { s.SetInt(StoredKeys.Audio, 1); s.SetInt(StoredKeys.Haptic, 1); });
        var m = k.Manager;
        // the stored choices show on the first frame, and reading them changes nothing
        Assert.True(m.audioLine!.activeSelf);
        Assert.True(m.vibrateLine!.activeSelf);
        Assert.Equal(0f, AudioListener.volume);
        Assert.Equal(1, k.Run.Store.GetInt(StoredKeys.Audio));

        k.Run.PressKey(KeyCode.Escape);
        k.Run.StepSeconds(0.5f);
        k.Tap("Sound");
        Assert.Equal(0, k.Run.Store.GetInt(StoredKeys.Audio));
        Assert.False(m.audioLine.activeSelf);
        Assert.Equal(1f, AudioListener.volume);
        k.Tap("Vibration");
        Assert.Equal(0, k.Run.Store.GetInt(StoredKeys.Haptic));
        Assert.False(m.vibrateLine.activeSelf);

        // off again, then back to football: the match is not left silent
        k.Tap("Sound");
        Assert.Equal(0f, AudioListener.volume);
        k.Tap("Home");
        Assert.True(k.Run.StepUntil(() => k.ActiveScene == BuildList.MatchIndex, 10));
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal(1, k.Run.Store.GetInt(StoredKeys.Audio));
    }

    public static TheoryData<bool, int, bool> Markers => new()
    {
        { false, 19, false },
        { false, 20, true },
        { true, 20, false },
    };

    [Theory]
    [MemberData(nameof(Markers))]
    public void TheShopMarker_ShowsFromTwentyDiamonds_InAFullMatchOnly(bool bonus, int diamonds, bool shown)
    {
        Rng.Seed(7);
        using var run = GameKit.Start(BuildList.BonusIndex, s => s.SetInt(StoredKeys.Diamonds, diamonds));
        var m = EngineObject.FindObjectOfType<GameManager>()!;
        m.bonus = bonus;
        run.Step();
        Assert.Equal(shown, m.characterAvailableIcon!.activeSelf);
        Assert.False(m.diamondsLabel!.gameObject.activeSelf);
    }

    [Fact]
    public void WithTheMusicOff_TheCourtsHumIsOff_AndThePointSoundsStayOn()
    {
        using var k = new CourtKit(s => s.SetInt(StoredKeys.MainMusic, 1));
        Assert.All(k.Manager.GetComponents<AudioSource>(), a => Assert.False(a.enabled));
        Assert.True(k.Manager.scorePointAudio!.enabled);
    }
}
