/*
 * Tests handing control between the user's footballer and a teammate, and losing the ball to a
 * sliding opponent. Match starts the real scene, with squad mode on unless told otherwise, and
 * Mate adds bare bots whose positions a test chooses. Tests put these bots into allOtherPlayers
 * themselves, then call the switch or contact methods directly. A switch swaps places: the player
 * object stays the user's and trades position and helmet state with the bot.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Player;

/// <summary>The squad switch and the helmet rule, in the real match scene with stand-in teammates.</summary>
public class SquadTests
{
    /// <summary>
    /// Squad mode is a stored setting, so it has to be written before the scene loads. The fixed
    /// seed keeps the runs alike.
    /// </summary>
    static HeadlessRunner Match(bool squad = true)
        => GameKit.Play(BuildList.MatchIndex, s => { if (squad) s.SetInt(StoredKeys.Scenestoload, 1); }, rngSeed: 1).PastTheMenu();

    /// <summary>
    /// The helmet and marker start switched off, so a test that finds one on knows the game turned
    /// it on.
    /// </summary>
    static Bot Mate(Vector3 at, string name)
    {
        var go = new GameObject(name) { tag = Tags.Bot };
        go.transform.position = at;
        var b = go.AddComponent<Bot>();
        var helmet = new GameObject(name + " helmet");
        helmet.transform.SetParent(go.transform, false);
        helmet.SetActive(false);
        b.helmet = [helmet];
        b.indicator = new GameObject(name + " marker");
        b.indicator.transform.SetParent(go.transform, false);
        b.indicator.SetActive(false);
        return b;
    }

    [Fact]
    public void Switch_WithNobodyToSwitchTo_KeepsTheRequest_SoTheNextHandOverLeavesTheBall()
    {
        using var run = Match();
        var p = player_manager.instance!;
        // No teammate is available, so the request is not used up: switchit stays true and is
        // spent by the first switchplayer call below.
        p.switchplayerevent();
        Assert.True(p.switchit);
        var far = Mate(new Vector3(40f, 0f, -40f), "Far");
        p.allOtherPlayers = [far];
        var before = p.transform.position;
        p.switchplayer(far);                 // a teammate that took the ball hands over control
        Assert.False(p.has_ball);            // but not the ball: the old request counted
        Assert.False(p.switchit);
        // The two have changed places, so the bot now stands where the player was before the call.
        Assert.Equal(before, far.transform.position);

        p.switchplayer(far);                 // the next hand-over gives the ball again
        Assert.True(p.has_ball);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Switch_GoesToTheLivingTeammateNearestTheBall_AndTheHelmetStaysWithThePlace()
    {
        using var run = Match();
        var p = player_manager.instance!;
        var ballAt = Ball.instance!.transform.position;
        // The list order and distances rule out simpler choices: the first entry is 20 units from
        // the ball and the closest, at 1 unit, is down. Only a search that skips the fallen and
        // compares distances finds the one at 3.
        var near = Mate(ballAt + new Vector3(3f, 0f, 0f), "Near");
        var nearest = Mate(ballAt + new Vector3(1f, 0f, 0f), "Nearest but down");
        var far = Mate(ballAt + new Vector3(20f, 0f, 0f), "Far");
        nearest.die = true;
        p.allOtherPlayers = [far, nearest, near];
        // closestBot and the markers are updated by a frame, so one has to run after the list is
        // replaced.
        run.Step();
        Assert.Same(near, p.closestBot);
        Assert.True(near.indicator!.activeSelf);
        Assert.False(far.indicator!.activeSelf);

        // Both places are saved first, because the switch overwrites them.
        var mine = p.transform.position;
        var theirs = near.transform.position;
        int s = p.SkinIndex;
        Assert.True(p.helmet[s]!.activeSelf);
        p.switchplayerevent();
        Assert.Equal(theirs, p.transform.position);
        Assert.Equal(mine, near.transform.position);
        Assert.False(p.helmet[s]!.activeSelf);          // the helmet went to the old place
        Assert.True(near.helmet[0]!.activeSelf);
        Assert.False(p.has_ball);                        // asked for by the button: no ball handed over
        Assert.False(p.switchit);
        Assert.True(p.justswitched);
        run.StepSeconds(1.1f);
        Assert.False(p.justswitched);
    }

    [Fact]
    public void OutsideSquadMode_NoTeammateIsMarked()
    {
        using var run = Match(squad: false);
        var p = player_manager.instance!;
        // Stands one unit from the ball, where squad mode would have marked it, so only the mode
        // can explain the missing mark.
        var mate = Mate(Ball.instance!.transform.position + Vector3.UnitX, "Mate");
        p.allOtherPlayers = [mate];
        run.Step(2);
        Assert.Null(p.closestBot);
        Assert.False(mate.indicator!.activeSelf);
    }

    [Fact]
    public void SlidingOpponent_WalksOffWithTheBall_AndTheUserGoesDown()
    {
        using var run = Match();
        var p = player_manager.instance!;
        run.SetStick(0f, 1f);
        // The ball is won by running forward to it, within two seconds at most, so the player
        // holds it through the game's own rules.
        Assert.True(run.StepUntil(() => p.has_ball, 120));
        run.SetStick(0f, 0f);
        run.StepSeconds(1.1f);                          // past the take rest
        var foe = Mate(p.transform.position + new Vector3(0f, 0f, 1.5f), "Slider");
        // Belonging to the other side and having slide time left are what make this contact a
        // tackle. ContactBegan is called directly, so the result does not depend on the physics.
        foe.equipe = 1;
        foe.slidetime = 0.8f;
        p.ContactBegan(foe.gameObject);
        Assert.False(p.has_ball);
        Assert.True(foe.has_ball);
        Assert.Equal(foe.transform, Ball.instance!.character);
        Assert.True(p.anim!.GetBool("Die"));
        Assert.False(p.mycol!.enabled);                 // off for 0.15 s so the ball gets clear
        run.StepSeconds(0.2f);
        Assert.True(p.mycol.enabled);
        Assert.Empty(run.Errors);
    }
}
