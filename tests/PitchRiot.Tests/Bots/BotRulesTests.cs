using System.Numerics;
using PitchRiot.Game;
using static PitchRiot.Game.BotRules;
using Target = PitchRiot.Game.BotRules.Target;

namespace PitchRiot.Tests.Bots;

/// <summary>The computer footballers' tables and decisions, row by row (the scenes play them through in the other
/// tests of this folder).</summary>
public class BotRulesTests
{
    // ----- the difficulty tables -----

    public static TheoryData<int, float, float, float, float> SpeedsAndPauses => new()
    {
        // difficulty: run speed, fire speed, stun after a knock-back, pause after a kick
        { 0, 10f, 12f, 2f, 0.6f },
        { 1, 11.5f, 14.5f, 1.5f, 0.3f },
        { 2, 14.5f, 16.5f, 0.5f, 0.15f },
        { -1, 10f, 12f, 2f, 0.6f },     // a stored value below the tiers reads as the easiest
        { 7, 14.5f, 16.5f, 0.5f, 0.15f }, // above them as the hardest
    };

    [Theory, MemberData(nameof(SpeedsAndPauses))]
    public void Speeds_Stun_AndKickPause_ByDifficulty(int difficulty, float run, float fire, float stun, float pause)
    {
        Assert.Equal(run, RunSpeed(difficulty));
        Assert.Equal(fire, FireSpeed(difficulty));
        Assert.Equal(stun, StunTime(difficulty));
        Assert.Equal(pause, KickPause(difficulty));
    }

    public static TheoryData<int, (int, int), (float, float), float, float, (float, float), float> ShotTuning => new()
    {
        // difficulty: spread draw [min, max), aim magnitude, nearest and farthest aim offset, power roll, chance it beats the keeper
        { 0, (3, 4), (0.2f, 0.6f), 0.6f, 1.8f, (-1f, 1.8f), 0.8f / 2.8f },
        { 1, (4, 6), (0.4f, 0.9f), 1.6f, 4.5f, (0f, 1.1f), 0.8f / 1.1f },
        { 2, (5, 7), (0.7f, 1f), 3.5f, 6f, (0.09f, 0.91f), 0.8f / 0.82f },
    };

    [Theory, MemberData(nameof(ShotTuning))]
    public void ShotTuning_ByDifficulty(int difficulty, (int, int) spread, (float, float) aim, float nearest, float farthest,
        (float, float) roll, float chance)
    {
        Assert.Equal(spread, SpreadDraw(difficulty));
        Assert.Equal(aim, AimDraw(difficulty));
        // the offset beside the box centre is the aim draw times the spread (integer draws exclude their upper end)
        var (lo, hi) = SpreadDraw(difficulty);
        var (a, b) = AimDraw(difficulty);
        Assert.Equal(nearest, lo * a, 4);
        Assert.Equal(farthest, (hi - 1) * b, 4);
        Assert.Equal(roll, PowerRoll(difficulty));
        var (r0, r1) = PowerRoll(difficulty);
        Assert.Equal(chance, (0.9f - 0.1f) / (r1 - r0), 4);
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.1001f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.8999f, true)]
    [InlineData(0.9f, false)]
    [InlineData(0.09f, false)]
    [InlineData(0.91f, false)]
    [InlineData(-1f, false)]
    public void PowerShot_BeatsTheKeeper_OnlyStrictlyInsideTheBand(float roll, bool beats)
        => Assert.Equal(beats, PowerShotBeatsKeeper(roll));

    // ----- where to run -----

    [Theory]
    [InlineData(0, Target.Opponent, Target.Opponent)]
    [InlineData(1, Target.SpeedPad, Target.SpeedPad)]
    [InlineData(2, Target.Opponent, Target.Stay)]
    [InlineData(3, Target.SpeedPad, Target.Ball)]
    [InlineData(4, Target.Weapon, Target.Weapon)]
    [InlineData(5, Target.Weapon, Target.SpeedPad)]
    [InlineData(6, Target.Opponent, Target.Stay)]
    [InlineData(7, Target.Ball, Target.Holder)]
    public void RunTargets_ByDraw(int r, Target looseBall, Target opponentsHoldIt)
    {
        Assert.Equal(looseBall, LooseBall(r));
        Assert.Equal(opponentsHoldIt, OpponentsHoldTheBall(r));
    }

    [Theory]
    [InlineData(13.9f, 13, 30)]
    [InlineData(-18f, 13, 30)]
    [InlineData(14f, -8, 1)]
    [InlineData(47f, -8, 1)]
    public void CarrySwing_GoesOutToTheFarSide(float carrierX, int min, int max)
        => Assert.Equal((min, max), CarrySwing(carrierX));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(31.5f, 4.5f)]
    public void CarryPath_IsWalkedAtSevenASecond(float distance, float seconds)
        => Assert.Equal(seconds, CarryDuration(distance), 5);

    public static TheoryData<Vector3, Vector3> PitchBounds => new()
    {
        { new(10f, 0.5f, 3f), new(10f, 0.5f, 3f) },    // inside: unchanged
        { new(47f, 0f, 0f), new(47f, 0f, 0f) },
        { new(50f, 0f, 70f), new(47f, 0f, 70f) },      // one correction a frame: x first
        { new(-20f, 0f, -60f), new(-18f, 0f, -60f) },
        { new(0f, 0f, -60f), new(0f, 0f, -55f) },
        { new(0f, 1f, 58.5f), new(0f, 1f, 58f) },      // 2 short of the user's far bound
    };

    [Theory, MemberData(nameof(PitchBounds))]
    public void KeepOnPitch_CorrectsOneBoundAFrame(Vector3 p, Vector3 kept) => Assert.Equal(kept, KeepOnPitch(p));

    // ----- shots -----

    [Theory]
    [InlineData(12.9f, 1f)]
    [InlineData(13f, 1f)]   // exactly 13 counts as the low side
    [InlineData(13.01f, -1f)]
    public void Shots_GoAwayFromTheKeeper(float keeperX, float side) => Assert.Equal(side, AimSide(keeperX));

    [Fact]
    public void ShotAndPowerAim_AreOneHigh_AndShortOfTheBoxTowardThePitch()
    {
        var far = new Vector3(13.75f, 1.2f, 58.375f);
        var near = new Vector3(13.75f, 1.2f, -53.375f);
        Assert.Equal(new Vector3(16.75f, 1f, 56.375f), ShotAim(far, 3f, 0));
        Assert.Equal(new Vector3(10.75f, 1f, -51.375f), ShotAim(near, -3f, 1));
        Assert.Equal(new Vector3(13.75f, 1f, 53.375f), PowerAim(far, 0));
        Assert.Equal(new Vector3(13.75f, 1f, -48.375f), PowerAim(near, 1));
        Assert.Equal((28, 45), (ShootDistanceMin, ShootDistanceMax));
    }

    [Fact]
    public void CaptainsMeter_IsReadyAtTheFifthKnockOut()
    {
        float m = 0f;
        int knockOuts = 0;
        while (m < MeterReady) { m += MeterStep; knockOuts++; }
        Assert.Equal(5, knockOuts);
    }

    // ----- contacts -----

    public static TheoryData<bool, bool, bool, bool, bool, bool, bool, bool, Contact> BotContacts => new()
    {
        // this one: down, grace, sliding, on fire, captain, helmet  ×  the other: on fire, has the ball  →  outcome
        { true, false, false, false, false, false, true, true, Contact.Ignored },
        { false, false, false, false, false, false, false, false, Contact.KnockedBack },
        { false, true, false, false, false, false, false, false, Contact.Ignored },      // grace
        { false, false, true, false, false, false, false, true, Contact.Ignored },       // sliding
        { false, false, false, false, false, false, true, false, Contact.KnockedOut },   // an opponent on fire
        { false, true, true, false, false, false, true, false, Contact.KnockedOut },     // grace and slide do not save from fire
        { false, false, false, false, true, false, true, false, Contact.KnockedBack },   // a captain is immune to fire
        { false, false, false, false, false, true, true, false, Contact.KnockedBack },   // so is a helmet
        { false, true, false, false, true, false, true, false, Contact.Ignored },        // immune and in grace
        { false, false, false, true, false, false, false, true, Contact.Shrugged },      // on fire: stays up
        { false, false, false, true, false, false, true, false, Contact.Shrugged },      // even against fire without the ball
        { false, false, false, true, false, false, true, true, Contact.KnockedOut },     // an on-fire carrier fells it
        { false, false, false, true, true, false, true, true, Contact.KnockedBack },     // a captain only knocked back
    };

    [Theory, MemberData(nameof(BotContacts))]
    public void BotContact_Outcome(bool down, bool grace, bool sliding, bool onFire, bool captain, bool helmet, bool otherOnFire,
        bool otherHasBall, Contact expected)
        => Assert.Equal(expected, BotContact(down, grace, sliding, onFire, captain, helmet, otherOnFire, otherHasBall));

    public static TheoryData<bool, bool, bool, bool, bool, float, Contact> UserContacts => new()
    {
        // this one: down, grace, sliding, on fire, captain  ×  the user's speed  →  outcome
        { true, false, false, false, false, 18f, Contact.Ignored },
        { false, false, false, false, false, UserFootballerRules.RunSpeed, Contact.KnockedBack },
        { false, true, false, false, false, UserFootballerRules.RunSpeed, Contact.Ignored },
        { false, false, true, false, false, UserFootballerRules.RunSpeed, Contact.Ignored },
        { false, false, false, false, false, 17f, Contact.KnockedOut },                  // 17 counts as fire
        { false, false, false, false, false, 16.99f, Contact.KnockedBack },
        { false, true, true, false, false, UserFootballerRules.FireSpeed, Contact.KnockedOut }, // no grace from fire speed
        { false, false, false, false, true, UserFootballerRules.FireSpeed, Contact.KnockedBack }, // a captain is immune
        { false, true, false, false, true, UserFootballerRules.FireSpeed, Contact.Ignored },
        { false, false, false, true, false, UserFootballerRules.RunSpeed, Contact.Shrugged },
        { false, false, false, true, true, UserFootballerRules.FireSpeed, Contact.KnockedBack }, // on fire, felled only by fire speed
        { false, false, false, true, false, UserFootballerRules.FireSpeed, Contact.KnockedOut },
    };

    [Theory, MemberData(nameof(UserContacts))]
    public void UserContact_Outcome(bool down, bool grace, bool sliding, bool onFire, bool captain, float userSpeed, Contact expected)
        => Assert.Equal(expected, UserContact(down, grace, sliding, onFire, captain, userSpeed));
}
