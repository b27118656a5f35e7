using System.Numerics;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Game;

/// <summary>The tables behind the computer footballers, kept apart from the behaviour so they read (and test) on
/// their own. Every table is indexed by the difficulty tier 0, 1 or 2 (2 the hardest).</summary>
public static class BotRules
{
    static readonly float[] RunSpeeds = [10f, 11.5f, 14.5f];
    static readonly float[] FireSpeeds = [12f, 14.5f, 16.5f];
    static readonly float[] StunTimes = [2f, 1.5f, 0.5f];
    static readonly float[] KickPauses = [0.6f, 0.3f, 0.15f];

    static int Tier(int difficulty) => Math.Clamp(difficulty, 0, 2);

    public static float RunSpeed(int difficulty) => RunSpeeds[Tier(difficulty)];
    public static float FireSpeed(int difficulty) => FireSpeeds[Tier(difficulty)];
    /// <summary>How long a knocked-back footballer stands before it runs again.</summary>
    public static float StunTime(int difficulty) => StunTimes[Tier(difficulty)];
    /// <summary>How long a footballer stands after its kick before it runs again.</summary>
    public static float KickPause(int difficulty) => KickPauses[Tier(difficulty)];

    /// <summary>A footballer slides at its run target from this far when the ball is within
    /// <see cref="TackleBallReach"/> of that target (it chases the carrier).</summary>
    public const float TackleReach = 7f;
    public const float TackleBallReach = 2f;

    /// <summary>Pitch bounds of the computer footballers (the user may go 2 further toward the far goal).</summary>
    public const float MinX = PitchLayout.MinX, MaxX = PitchLayout.MaxX, MinZ = PitchLayout.MinZ, MaxZ = PitchLayout.MaxZ - 2f;

    /// <summary>One correction a frame, the first that applies: x above, x below, z below, z above. A footballer
    /// in a corner beyond two bounds is pulled back on one axis this frame and the other the next.</summary>
    public static Vector3 KeepOnPitch(Vector3 p)
    {
        if (p.X >= MaxX) return p with { X = MaxX };
        if (p.X <= MinX) return p with { X = MinX };
        if (p.Z <= MinZ) return p with { Z = MinZ };
        if (p.Z >= MaxZ) return p with { Z = MaxZ };
        return p;
    }

    // ----- where to run -----

    public enum Target { Opponent, SpeedPad, Weapon, Ball, Stay, Holder }

    /// <summary>The ball is loose: draw r in 0..7.</summary>
    public static Target LooseBall(int r) => r switch
    {
        0 or 2 or 6 => Target.Opponent,
        1 or 3 => Target.SpeedPad,
        4 or 5 => Target.Weapon,
        _ => Target.Ball,
    };

    /// <summary>The opponents hold the ball: draw r in 0..7. Staying put makes the footballer choose again next frame.</summary>
    public static Target OpponentsHoldTheBall(int r) => r switch
    {
        0 => Target.Opponent,
        1 or 5 => Target.SpeedPad,
        2 or 6 => Target.Stay,
        3 => Target.Ball,
        4 => Target.Weapon,
        _ => Target.Holder,
    };

    /// <summary>The swing of a carry path: from the half with x below 14 it swings out to x 13..29, from the other
    /// half to x -8..0. Returns the range of the integer draw [min, max).</summary>
    public static (int min, int max) CarrySwing(float carrierX) => carrierX < 14f ? (13, 30) : (-8, 1);

    /// <summary>Carry paths are walked at 7 units a second whatever the run speed.</summary>
    public static float CarryDuration(float distance) => distance / 7f;

    // ----- shots -----

    /// <summary>Spread factor draw [min, max) and the magnitude range of the aim draw.</summary>
    public static (int min, int max) SpreadDraw(int difficulty) => Tier(difficulty) switch
    {
        0 => (3, 4),
        1 => (4, 6),
        _ => (5, 7),
    };

    public static (float min, float max) AimDraw(int difficulty) => Tier(difficulty) switch
    {
        0 => (0.2f, 0.6f),
        1 => (0.4f, 0.9f),
        _ => (0.7f, 1f),
    };

    /// <summary>The power-shot roll's range; the shot beats the keeper when the roll lands strictly inside (0.1, 0.9).</summary>
    public static (float min, float max) PowerRoll(int difficulty) => Tier(difficulty) switch
    {
        0 => (-1f, 1.8f),
        1 => (0f, 1.1f),
        _ => (0.09f, 0.91f),
    };

    public static bool PowerShotBeatsKeeper(float roll) => roll > 0.1f && roll < 0.9f;

    /// <summary>The keeper stands at x ≤ 13: shoot to the high side; else to the low side.</summary>
    public static float AimSide(float keeperX) => keeperX <= 13f ? 1f : -1f;

    /// <summary>The aim point of a shot at the box centre <paramref name="box"/>: beside it by offset, 1 high, 2 short
    /// of it toward the pitch.</summary>
    public static Vector3 ShotAim(Vector3 box, float offset, int equipe)
        => new(box.X + offset, 1f, equipe == 0 ? box.Z - 2f : box.Z + 2f);

    /// <summary>The power shot aims at the box centre, 5 short of it.</summary>
    public static Vector3 PowerAim(Vector3 box, int equipe)
        => new(box.X, 1f, equipe == 0 ? box.Z - 5f : box.Z + 5f);

    /// <summary>Shooting distance drawn at every shot start, for everyone's next shots: [28, 45).</summary>
    public const int ShootDistanceMin = 28, ShootDistanceMax = 45;

    // ----- the captains' meter -----

    /// <summary>One knock-out's worth of the captains' meter; a captain is ready from <see cref="MeterReady"/>.</summary>
    public const float MeterStep = 0.4f;
    public const float MeterReady = 1.9f;

    // ----- contacts -----

    /// <summary>The user counts as on fire in contacts from this run speed.</summary>
    public const float UserFireContact = 17f;

    public enum Contact
    {
        /// <summary>Nothing happens (down already, contact grace, sliding).</summary>
        Ignored,
        /// <summary>On fire: stays up and chooses a new target.</summary>
        Shrugged,
        /// <summary>Knocked back and stunned; a held ball is dropped.</summary>
        KnockedBack,
        /// <summary>Knocked out: falls as a ragdoll and comes back later.</summary>
        KnockedOut,
    }

    /// <summary>An on-fire opponent's touch would knock this footballer out (neither a captain nor protected by a
    /// helmet). It fills an on-fire captain's meter on every physics step of the contact, also when this footballer
    /// stays up because it is on fire too.</summary>
    public static bool FireKnocksOut(bool captain, bool helmet, bool otherOnFire) => otherOnFire && !captain && !helmet;

    /// <summary>What a contact with an opposing computer footballer does to this one.</summary>
    public static Contact BotContact(bool down, bool grace, bool sliding, bool onFire, bool captain, bool helmet,
        bool otherOnFire, bool otherHasBall)
    {
        if (down) return Contact.Ignored;
        bool knockOut = FireKnocksOut(captain, helmet, otherOnFire);
        if (!knockOut && (grace || sliding)) return Contact.Ignored;
        if (onFire && !(otherOnFire && otherHasBall)) return Contact.Shrugged;
        return knockOut ? Contact.KnockedOut : Contact.KnockedBack;
    }

    /// <summary>What a contact with the opposing user's footballer does to this one (dropping a held ball comes
    /// first and is not part of the outcome).</summary>
    public static Contact UserContact(bool down, bool grace, bool sliding, bool onFire, bool captain, float userSpeed)
    {
        if (down) return Contact.Ignored;
        bool userOnFire = userSpeed >= UserFireContact;
        bool knockOut = userOnFire && !captain;
        if (!knockOut && (grace || sliding)) return Contact.Ignored;
        if (onFire && !userOnFire) return Contact.Shrugged;
        return knockOut ? Contact.KnockedOut : Contact.KnockedBack;
    }
}
