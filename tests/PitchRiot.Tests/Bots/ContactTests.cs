/*
 * Checks what happens when two opposing footballers touch, first as plain decisions and then in
 * the real match scene. The tables feed BotContact and UserContact directly. For the scene tests,
 * Touching sets up a match, puts two footballers together and returns before the first step of
 * contact, so a test can still change them. The tests then step the runner and read the
 * footballers' flags and the captain's meter, which lives in the run's store. Each test disposes
 * the runner it gets from Touching.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using static PitchRiot.Game.BotRules;

namespace PitchRiot.Tests.Bots;

public class ContactTests
{
    /// <summary>
    /// The rows show which condition wins. Being down beats everything. Fire comes next and goes
    /// through grace, unless a captain or a helmet makes the footballer immune; then grace counts
    /// again. So grace against fire gives KnockedOut for a plain footballer but Ignored for a
    /// captain.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool, bool, bool, bool, Contact> BotOnBot => new()
    {
        // this footballer: down, grace, sliding, on fire, captain, helmet  ×  the opponent: on fire, has ball
        { "plain knock-back", false, false, false, false, false, false, false, false, Contact.KnockedBack },
        { "down already", true, false, false, false, false, false, true, true, Contact.Ignored },
        { "grace", false, true, false, false, false, false, false, false, Contact.Ignored },
        { "sliding", false, false, true, false, false, false, false, true, Contact.Ignored },
        { "fire goes through grace", false, true, false, false, false, false, true, false, Contact.KnockedOut },
        { "captain only knocked back by fire", false, false, false, false, true, false, true, false, Contact.KnockedBack },
        { "captain in grace ignores fire", false, true, false, false, true, false, true, false, Contact.Ignored },
        { "helmet only knocked back by fire", false, false, false, false, false, true, true, false, Contact.KnockedBack },
        { "on fire shrugs off a plain opponent", false, false, false, true, false, false, false, true, Contact.Shrugged },
        { "both on fire, no carrier", false, false, false, true, false, false, true, false, Contact.Shrugged },
        { "on fire falls to an on-fire carrier", false, false, false, true, false, false, true, true, Contact.KnockedOut },
    };

    /// <summary>
    /// The leading string only names the row in the test output.
    /// </summary>
    [Theory, MemberData(nameof(BotOnBot))]
    public void AgainstAComputerOpponent(string _, bool down, bool grace, bool sliding, bool onFire, bool captain, bool helmet,
        bool otherOnFire, bool otherHasBall, Contact expected)
        => Assert.Equal(expected, BotContact(down, grace, sliding, onFire, captain, helmet, otherOnFire, otherHasBall));

    /// <summary>
    /// The user's speed takes the place of the opponent's fire flag: 15.5 is an ordinary run, 17
    /// and above counts as fire. Who has the ball plays no part here.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool, float, Contact> BotOnUser => new()
    {
        // this footballer: down, grace, sliding, on fire, captain  ×  the user's run speed
        { "plain knock-back", false, false, false, false, false, 15.5f, Contact.KnockedBack },
        { "grace", false, true, false, false, false, 15.5f, Contact.Ignored },
        { "user at fire speed, through grace", false, true, false, false, false, 18f, Contact.KnockedOut },
        { "user from 17 counts as on fire", false, false, false, false, false, 17f, Contact.KnockedOut },
        { "captain only knocked back", false, false, false, false, true, 18f, Contact.KnockedBack },
        { "on fire shrugs off a plain user", false, false, false, true, false, 15.5f, Contact.Shrugged },
        { "on fire still falls to fire speed", false, false, false, true, false, 18f, Contact.KnockedOut },
        { "down already", true, false, false, false, false, 18f, Contact.Ignored },
    };

    [Theory, MemberData(nameof(BotOnUser))]
    public void AgainstTheUser(string _, bool down, bool grace, bool sliding, bool onFire, bool captain, float userSpeed, Contact expected)
        => Assert.Equal(expected, UserContact(down, grace, sliding, onFire, captain, userSpeed));

    /// <summary>Two opposing footballers held touching at the centre circle, in squad mode (team 0 has teammates).</summary>
    static (HeadlessRunner run, Bot attacker, Bot defender) Touching(bool attackerCaptain, bool defenderCaptain,
        bool attackerOnFire, bool defenderOnFire = false, int difficulty = 0)
    {
        var run = BotKit.Match(squad: true, difficulty: difficulty);
        var a = BotKit.Team(1).First(b => b.CAPTAIN == attackerCaptain);
        var d = BotKit.Team(0).First(b => b.CAPTAIN == defenderCaptain);
        // Everyone is held, not just the pair, so that no other footballer runs into them and adds
        // a contact of its own.
        foreach (var b in BotKit.Bots) b.stopmov = true;
        // A positive speedtime is what sets a footballer on fire. It is given before the step
        // below, so a frame has passed with it by the time the two are put together.
        if (attackerOnFire) a.speedtime = 7f;
        if (defenderOnFire) d.speedtime = 7f;
        run.Step();
        // The two stand 0.6 apart along X, face to face. No step follows, so the first contact
        // falls in the caller's first steps.
        a.transform.SetPositionAndRotation(new Vector3(10f, 0f, 20f), GameMath.Euler(0f, 90f, 0f));
        d.transform.SetPositionAndRotation(new Vector3(10.6f, 0f, 20f), GameMath.Euler(0f, -90f, 0f));
        return (run, a, d);
    }

    [Fact]
    public void AnOnFireCaptain_KnocksOutAnOpponent_AndOnlyThatFillsTheCaptainsMeter()
    {
        var (run, captain, victim) = Touching(attackerCaptain: true, defenderCaptain: false, attackerOnFire: true);
        // The runner comes out of a tuple, so it needs a using variable of its own to be disposed
        // at the end of the test.
        using var _ = run;
        run.Step(10);
        Assert.True(victim.die);
        Assert.False(captain.die);
        // The victim is down after the first contact, and a footballer that is down ignores the
        // rest, so ten steps add a single 0.4.
        Assert.Equal(0.4f, run.Store.GetFloat(StoredKeys.PowerShotBot), 4);   // once, not once per step of the contact
        Assert.Empty(run.Errors);
    }

    /// <summary>The on-fire opponent stays up, but every physics step of the touch counts for the captain's meter.</summary>
    [Fact]
    public void TwoOnFireFootballers_NeitherFalls_AndTheCaptainsMeterGrowsEveryStepOfTheContact()
    {
        var (run, captain, other) = Touching(attackerCaptain: true, defenderCaptain: false, attackerOnFire: true, defenderOnFire: true);
        using var _ = run;
        // Waits for the first gain instead of counting on a fixed step, so that the next step can
        // be measured from it.
        Assert.True(run.StepUntil(() => run.Store.GetFloat(StoredKeys.PowerShotBot) > 0f, 10));
        float first = run.Store.GetFloat(StoredKeys.PowerShotBot);
        Assert.Equal(0.4f, first, 4);
        run.Step();
        Assert.Equal(0.8f, run.Store.GetFloat(StoredKeys.PowerShotBot), 4);     // the next step of the same contact
        // Three of these steps take the meter from 0.8 to 2; the others must add nothing, or it
        // would end at 8.8.
        run.Step(20);
        Assert.False(captain.die);
        Assert.False(other.die);
        Assert.Equal(2f, run.Store.GetFloat(StoredKeys.PowerShotBot), 4);       // full: it stops growing past 1.9
        Assert.True(captain.powershotready);
        Assert.Empty(run.Errors);
    }

    /// <summary>A protected or captain opponent on fire too fills nobody's meter.</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TwoOnFireFootballers_AgainstACaptainOrAHelmet_TheMeterStaysAsItWas(bool otherCaptain, bool otherHelmet)
    {
        var (run, captain, other) = Touching(attackerCaptain: true, defenderCaptain: otherCaptain, attackerOnFire: true, defenderOnFire: true);
        using var _ = run;
        // Put on after Touching returns and before any step, so it protects from the first touch.
        if (otherHelmet) other.helmet[0]!.SetActive(true);
        // Checks the set-up: the helmet is on in the helmet row and off in the captain row, so
        // each row tests one protection alone. The length test covers a footballer that has no
        // helmets.
        Assert.Equal(otherHelmet, other.helmet.Length > 0 && other.helmet[0]!.activeInHierarchy);
        // Against an unprotected opponent on fire, five steps of contact would already have filled
        // the meter.
        run.Step(20);
        Assert.False(captain.die);
        Assert.False(other.die);
        Assert.Equal(0f, run.Store.GetFloat(StoredKeys.PowerShotBot));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// The stun times are those of StunTime for the easiest and the hardest tier.
    /// </summary>
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(2, 0.5f)]
    public void ACaptain_IsOnlyKnockedBack_AndRunsAgainAfterTheStunOfTheDifficulty(int difficulty, float stun)
    {
        var (run, attacker, captain) = Touching(attackerCaptain: false, defenderCaptain: true, attackerOnFire: true, difficulty: difficulty);
        using var _ = run;
        // Long enough for the touch to happen, yet short enough to fit in the tenth of a second
        // left free below.
        run.Step(3);
        Assert.False(captain.die);
        Assert.True(captain.stopforce);
        Assert.True(captain.stopmov);
        // The two waits bracket the end of the stun: at 2 seconds, the captain is still held after
        // about 1.9 and free after about 2.1. Touching had already set stopmov, and it is the end
        // of the stun that clears it.
        run.StepSeconds(stun - 0.1f);
        Assert.True(captain.stopmov);
        run.StepSeconds(0.2f);
        Assert.False(captain.stopmov);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void ACarrierRunningIntoAKeeper_LosesTheBall_AndIsKnockedBack()
    {
        using var run = BotKit.Match();
        var carrier = BotKit.Opponent();
        var keeper = Ball.instance!.Goal_kepper[1]!;
        carrier.stopmov = true;
        // Placed 3 units to the side of the keeper; the contact itself is made by the direct call
        // below and does not wait for physics.
        carrier.transform.position = keeper.transform.position + new Vector3(3f, 0f, 0f);
        run.Step();
        // The ball is opened for taking and handed over after the step, so the carrier surely has
        // it when the contact comes.
        Ball.instance.can_take = true;
        Ball.instance.take(carrier.transform);
        carrier.Contact(keeper.gameObject);
        Assert.False(carrier.has_ball);
        Assert.True(carrier.stopforce);
        Assert.True(Ball.instance.isfree);
        carrier.Contact(keeper.gameObject);                    // in its grace: nothing more
        Assert.Empty(run.Errors);
    }
}
