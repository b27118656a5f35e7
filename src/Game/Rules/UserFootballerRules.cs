using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Game;

/// <summary>The sums behind the user's footballer, kept apart from the behaviour so they read (and test) on their own.</summary>
public static class UserFootballerRules
{
    public const float RunSpeed = 15.5f;
    public const float FireSpeed = 18f;
    /// <summary>A speed pad adds this much pad time; fire speed switches on only while more than <see cref="FireSpeedWindow"/> is left.</summary>
    public const float PadTime = 7f;
    public const float FireSpeedWindow = 6f;

    /// <summary>The play area the user is kept in.</summary>
    public const float PitchMinX = PitchLayout.MinX, PitchMaxX = PitchLayout.MaxX, PitchMinZ = PitchLayout.MinZ, PitchMaxZ = PitchLayout.MaxZ;

    /// <summary>Yaw in degrees about +y from +z to the camera's forward laid flat; 0 when the camera looks straight down.</summary>
    public static float CameraYaw(Vector3 cameraForward)
    {
        var flat = new Vector3(cameraForward.X, 0f, cameraForward.Z);
        if (flat == Vector3.Zero) return 0f;
        return GameMath.SignedAngle(Vector3.UnitZ, flat, Vector3.UnitY);
    }

    /// <summary>World run direction for a stick reading: the stick's unit direction turned by the camera's yaw, so
    /// "up" on the stick always runs away from the camera. Zero for a centred stick.</summary>
    public static Vector3 MoveDirection(float x, float z, Vector3 cameraForward)
    {
        var d = GameMath.Normalize(new Vector3(x, 0f, z));
        return Vector3.Transform(d, GameMath.AngleAxis(CameraYaw(cameraForward), Vector3.UnitY));
    }

    /// <summary>Holds a point at the pitch's edge, one bound at a time, the first that applies: the right side, the
    /// left side, the near end, the far end. While x is on a side bound the ends are not applied (the walls behind
    /// the boards still hold the footballer).</summary>
    public static Vector3 HoldAtPitchEdge(Vector3 p)
    {
        if (p.X >= PitchMaxX) p.X = PitchMaxX;
        else if (p.X <= PitchMinX) p.X = PitchMinX;
        else if (p.Z <= PitchMinZ) p.Z = PitchMinZ;
        else if (p.Z >= PitchMaxZ) p.Z = PitchMaxZ;
        return p;
    }

    // ----- contacts with an opponent -----

    public enum ContactOutcome
    {
        /// <summary>Contact grace: nothing happens (a held weapon still swings).</summary>
        Ignored,
        /// <summary>At fire speed or sliding the user stays up and the opponent takes the hit.</summary>
        UserWins,
        /// <summary>The user goes down; a held ball is dropped.</summary>
        KnockedDown,
        /// <summary>The user goes down and a sliding opponent walks off with the ball.</summary>
        BallStolen,
    }

    /// <summary>What a collision that begins with an opponent does to the user.</summary>
    public static ContactOutcome OpponentContact(bool userGrace, float userSpeed, float userSlideTime, bool userHasBall, float opponentSlideTime)
    {
        if (userGrace) return ContactOutcome.Ignored;
        if (userSpeed >= FireSpeed || userSlideTime > 0f) return ContactOutcome.UserWins;
        return userHasBall && opponentSlideTime > 0f ? ContactOutcome.BallStolen : ContactOutcome.KnockedDown;
    }

    // ----- the power meter -----

    /// <summary>One knock-out's worth of meter.</summary>
    public static readonly Vector3 MeterStep = new(0.4f, 0.24f, 0.0004f);

    /// <summary>The meter shows full above this x; the next knock-out after that grants the power shot.</summary>
    public const float MeterFull = 1.9f;

    /// <summary>As full as the meter gets: five knock-outs' worth (a stored meter is held below it).</summary>
    public static readonly Vector3 MeterTop = MeterStep * 5f;

    // ----- passes -----

    /// <summary>Unit vector from one point to another, or zero when they (nearly) coincide.</summary>
    public static Vector3 DirectionTo(Vector3 from, Vector3 to) => GameMath.Normalize(to - from);

    /// <summary>Local yaw of the aim arrow for a stick reading: straight up is 0, held within 35° either side.</summary>
    public static float ArrowYaw(float h, float v) => Math.Clamp(MathF.Atan2(h, v) * GameMath.Rad2Deg, -35f, 35f);
}
