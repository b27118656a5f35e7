/*
 * Checks what a touch does to the user's footballer: a win, a knock-down, a stolen ball, a stopped
 * charge or a weapon swing. The outcome rule is tested on its own through a table, with no scene
 * loaded. The other tests load a PlayerRig, add bots (team 0 for a teammate, 1 for an opponent),
 * step once, then call ContactBegan or TriggerEntered themselves instead of running bodies into
 * each other. After that the test moves time by stepping the run, so each timer is read at a
 * chosen moment.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using static PitchRiot.Game.UserFootballerRules;

namespace PitchRiot.Tests.Player;

public class ContactTests
{
    /// <summary>
    /// The rows also fix which condition wins. Grace comes first: row two is Ignored although fire
    /// speed would win without it. The ball is stolen only when the opponent slides and the user
    /// has it: slide 0.3 with the ball gives BallStolen, slide 1 without it gives KnockedDown. A
    /// slide time of -0.01 counts as no slide.
    /// </summary>
    public static TheoryData<bool, float, float, bool, float, ContactOutcome> Outcomes => new()
    {
        // user: grace, speed, slide time, has ball  ×  opponent slide time  →  outcome
        { true, RunSpeed, 0f, true, 1f, ContactOutcome.Ignored },
        { true, FireSpeed, 0f, false, 0f, ContactOutcome.Ignored },
        { false, FireSpeed, 0f, true, 1f, ContactOutcome.UserWins },      // fire speed beats a sliding opponent
        { false, RunSpeed, 0.5f, false, 0f, ContactOutcome.UserWins },    // the user's slide wins
        { false, RunSpeed, 0.5f, true, 1f, ContactOutcome.UserWins },
        { false, RunSpeed, 0f, false, 0f, ContactOutcome.KnockedDown },
        { false, RunSpeed, 0f, true, 0f, ContactOutcome.KnockedDown },    // the ball is dropped, free
        { false, RunSpeed, 0f, false, 1f, ContactOutcome.KnockedDown },   // a slide on a user without the ball
        { false, RunSpeed, 0f, true, 0.3f, ContactOutcome.BallStolen },   // a sliding opponent walks off with it
        { false, 17.9f, -0.01f, true, 0f, ContactOutcome.KnockedDown },   // just under fire speed, slide over
    };

    [Theory, MemberData(nameof(Outcomes))]
    public void OpponentContact_Outcome(bool grace, float speed, float slide, bool hasBall, float opponentSlide, ContactOutcome expected)
        => Assert.Equal(expected, UserFootballerRules.OpponentContact(grace, speed, slide, hasBall, opponentSlide));

    /// <summary>
    /// Two timers start at the first contact: stopmov holds the footballer for 0.3 s, and stopforce
    /// marks the longer grace.
    /// </summary>
    [Fact]
    public void KnockDown_HoldsTheFootballer_ThenGraceIgnoresTheSecondContact_UntilASecondHasPassed()
    {
        using var rig = PlayerRig.Load();
        var bot = rig.AddBot(1, new Vector3(14f, 0f, 1f));
        rig.Run.Step();
        rig.Player.ContactBegan(bot.gameObject);
        Assert.True(rig.Player.stopmov);
        Assert.True(rig.Player.stopforce);
        Assert.True(rig.Player.anim!.GetBool("Die"));

        rig.Run.StepSeconds(0.35f);
        Assert.False(rig.Player.stopmov);          // up again after 0.3 s
        Assert.False(rig.Player.anim.GetBool("Die"));
        rig.Player.ContactBegan(bot.gameObject);   // still in grace: ignored
        Assert.False(rig.Player.stopmov);

        // 0.35 + 0.7 = 1.05 s since the first contact, just past the grace, so the next touch
        // knocks down again.
        rig.Run.StepSeconds(0.7f);
        Assert.False(rig.Player.stopforce);
        rig.Player.ContactBegan(bot.gameObject);
        Assert.True(rig.Player.stopmov);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void OpponentContact_TapsTheMotor_OnlyWithVibrationOn(int vibrateOff, bool tapped)
    {
        using var rig = PlayerRig.Load(store: s => s.SetInt(StoredKeys.Vibrate, vibrateOff));
        var mate = rig.AddBot(0, new Vector3(14f, 0f, 1f));
        var foe = rig.AddBot(1, new Vector3(14f, 0f, 2f));
        rig.Run.Step();
        // The counter belongs to the Haptics type, not to the rig, so the test compares with a
        // starting value instead of zero.
        int pulses = Haptics.Count;
        // The teammate goes first because grace from the opponent's knock-down could otherwise
        // hide a wrong tap.
        rig.Player.ContactBegan(mate.gameObject);
        Assert.Equal(pulses, Haptics.Count);
        rig.Player.ContactBegan(foe.gameObject);
        Assert.Equal(pulses + (tapped ? 1 : 0), Haptics.Count);
        if (tapped) Assert.Equal(new HapticPulse(HapticKind.Emphasis, 0.5f, 0.5f, 0f), Haptics.Last);
    }

    [Fact]
    public void Teammates_AndKnockDownsDuringAChargeStopTheCharge()
    {
        using var rig = PlayerRig.Load();
        var mate = rig.AddBot(0, new Vector3(14f, 0f, 1f));
        var foe = rig.AddBot(1, new Vector3(14f, 0f, 2f));
        rig.Run.Step();
        rig.Player.ContactBegan(mate.gameObject);
        Assert.False(rig.Player.stopforce);

        rig.Player.countershoot();
        rig.Run.StepSeconds(0.3f);
        Assert.True(rig.Player.loadingshoot);
        rig.Player.ContactBegan(foe.gameObject);
        Assert.False(rig.Player.loadingshoot);
        // A cleared loadingshoot alone would not prove that counting has ended, so the hold time
        // must stay exactly the same over another 0.3 s.
        float hold = rig.Player.shootButtonHoldTime;
        rig.Run.StepSeconds(0.3f);
        Assert.Equal(hold, rig.Player.shootButtonHoldTime); // the charge routine is gone
    }

    [Fact]
    public void HeldWeapon_SwingsOnEveryOpponentContact_EvenInGrace()
    {
        using var rig = PlayerRig.Load();
        var foe = rig.AddBot(1, new Vector3(14f, 0f, 1f));
        var w = new GameObject("Bat") { tag = Tags.Weapon };
        var wc = w.AddComponent<BoxCollider>();
        wc.isTrigger = true;
        w.AddComponent<weapon>();
        rig.Run.Step();
        rig.Player.TriggerEntered(wc);
        Assert.Equal(w, rig.Player.weaponholding);
        // A carried weapon has its collider off and can hit nothing until a swing turns it on.
        Assert.False(wc.enabled);
        Assert.True(w.GetComponent<weapon>()!.picked);
        Assert.Equal(rig.Player.hand!.transform, w.transform.parent);

        // Setting the flag by hand gives grace without a knock-down, so the swing cannot depend on
        // the contact's outcome.
        rig.Player.stopforce = true;
        rig.Player.ContactBegan(foe.gameObject);
        Assert.True(wc.enabled);
        Assert.True(rig.Player.anim!.GetBool("Attack"));
        rig.Run.StepSeconds(0.45f);
        Assert.False(wc.enabled);
        Assert.False(rig.Player.anim.GetBool("Attack"));
    }
}
