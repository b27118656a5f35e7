/*
 * Checks the objects that outlive a scene change and the sounds of music and buttons.
 * KeptObjectsTests reloads scenes and expects the first Mainmusic or DontDestroy to stay the only
 * one, until it is destroyed. SoundTests counts clip starts in AudioSystem's Started list, which a
 * test clears just before the part it measures. The stored music switch is inverted: 0 means on
 * and 1 means off.
 */
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;
using PitchRiot.Game.Content.Sounds;

namespace PitchRiot.Tests.Entry;

public class KeptObjectsTests
{
    [Fact]
    public void TheEntryScenesMusic_SurvivesReloads_AndTheCopiesAreRemoved()
    {
        using var run = GameKit.Start(BuildList.EntryIndex);
        run.Step();
        var first = Mainmusic.instance!;
        for (int i = 0; i < 3; i++)
        {
            // Each load of the entry scene brings another music object; two steps are given for
            // that copy to be gone before the objects are counted.
            run.Load(BuildList.EntryIndex).Step(2);
            Assert.Same(first, Mainmusic.instance);
            Assert.Single(EngineObject.FindObjectsOfType<Mainmusic>());
        }
        run.Load(BuildList.MatchIndex).Step();
        Assert.Same(first, Mainmusic.instance);
    }

    [Fact]
    public void OnceTheMusicIsDestroyed_TheNextEntrySceneBringsItsOwn()
    {
        using var run = GameKit.Start(BuildList.EntryIndex);
        run.Step();
        var first = Mainmusic.instance!;
        EngineObject.Destroy(first.gameObject);   // the tutorial's end
        // Lets the destruction finish before the scene is loaded again, so the new music object
        // does not meet the old one and give way to it.
        run.Step();
        run.Load(BuildList.EntryIndex).Step(2);
        var second = Mainmusic.instance;
        Assert.True(second != null);
        Assert.NotSame(first, second);
        Assert.Single(EngineObject.FindObjectsOfType<Mainmusic>());
    }

    [Fact]
    public void DontDestroy_KeepsTheFirstCarrier()
    {
        using var run = GameKit.Boot(rt => { });
        // The scene's builder makes a new carrier on every load, so the second load creates the
        // duplicate that has to be removed.
        run.Runtime.RegisterScene(9, "Keeper", () => new GameObject("keeper").AddComponent<DontDestroy>());
        run.Load(9).Step();
        var first = DontDestroy.instance!;
        run.Load(9).Step(2);
        Assert.Same(first, DontDestroy.instance);
        Assert.Single(EngineObject.FindObjectsOfType<DontDestroy>());
    }
}

public class SoundTests
{
    static int Started(string clip) => AudioSystem.Get().Started.Count(c => c == clip);

    /// <summary>
    /// The flag is written to the store before the entry scene loads, because the music must obey
    /// it from its first frame.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheMusic_HonoursTheStoredSwitchFromTheFirstFrame_AndCopiesNeverSound(int mainmusc, bool plays)
    {
        using var run = GameKit.Boot(s => s.SetInt(StoredKeys.MainMusic, mainmusc));
        AudioSystem.Get().Started.Clear();
        run.Load(BuildList.EntryIndex).Step();
        var source = Mainmusic.instance!.GetComponent<AudioSource>()!;
        Assert.Equal(plays, source.isPlaying);
        run.Load(BuildList.EntryIndex).Step(2);
        run.Load(BuildList.EntryIndex).Step(2);
        // Three loads give one start with the music on and none with it off: a copy that sounded
        // even briefly before its removal would raise the count, though isPlaying alone would not
        // show it.
        Assert.Equal(plays ? 1 : 0, Started("music"));
        Assert.Equal(plays, source.isPlaying);
    }

    /// <summary>Music stored off: switching it on plays it in that very frame, and it carries on into the match; off
    /// and on again starts it again.</summary>
    [Fact]
    public void MusicSwitchedOn_AfterARunStartedWithItOff_SoundsAtOnce()
    {
        using var run = GameKit.Boot(s => s.SetInt(StoredKeys.MainMusic, 1));
        AudioSystem.Get().Started.Clear();
        run.Load(BuildList.EntryIndex).Step();
        var source = Mainmusic.instance!.GetComponent<AudioSource>()!;
        Assert.False(source.isPlaying);

        // The test writes the stored flag itself before each call to Switch, so the store and the
        // playing state agree when the next scene loads.
        run.Store.SetInt(StoredKeys.MainMusic, 0);
        Mainmusic.Switch(true);
        Assert.True(source.isPlaying);
        run.Load(BuildList.MatchIndex).Step(2);
        Assert.True(source.isPlaying);

        run.Store.SetInt(StoredKeys.MainMusic, 1);
        Mainmusic.Switch(false);
        Assert.False(source.isPlaying);
        Mainmusic.instance!.gameObject.SetActive(false);     // a menu that hides the music's object as well
        run.Store.SetInt(StoredKeys.MainMusic, 0);
        // Switching on has to bring the sound back even though the music's object was deactivated
        // just before.
        Mainmusic.Switch(true);
        Assert.True(source.isPlaying);
        // One start for each time it was switched on; loading the match in between must not
        // restart the clip.
        Assert.Equal(2, Started("music"));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// The click sound is attached to the buttons that exist when the scene starts. A button made
    /// afterwards still takes the click, but the count of "click" stays at 1.
    /// </summary>
    [Fact]
    public void EveryButtonOfTheScene_Clicks_ButOnesMadeLaterDoNot()
    {
        using var run = GameKit.Start(BuildList.EntryIndex);
        run.Step();
        AudioSystem.Get().Started.Clear();
        var play = EngineObject.FindObjectOfType<load>()!.Play!.GetComponent<Button>()!;
        Assert.True(run.ClickButton(play));
        Assert.Equal(1, Started("click"));

        var canvas = EngineObject.FindObjectOfType<Canvas>()!;
        var late = Ui.Button(canvas, "Late", Color.white, new System.Numerics.Vector2(0.2f, 0.2f), new System.Numerics.Vector2(200f, 100f));
        run.Step();
        Assert.True(run.ClickButton(late));
        Assert.Equal(1, Started("click"));
    }

    [Fact]
    public void WithoutAnAudioSource_AnErrorIsLogged_AndNoButtonClicks()
    {
        using var run = TestKit.Empty();
        var canvas = Ui.Canvas("c");
        var button = Ui.Button(canvas, "b", Color.white, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(200f, 100f));
        // The manager is given a clip but no AudioSource beside it. It must report that and leave
        // the button without a listener, so a later press does not try to play through a missing
        // source.
        new GameObject("sounds").AddComponent<ButtonSoundManager>().clickSound = GameSounds.Click;
        run.Step();
        Assert.Contains(run.Errors, e => e.Message.Contains("AudioSource"));
        Assert.Equal(0, button.onClick.ListenerCount);
    }
}
