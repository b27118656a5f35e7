using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game.Scenes;

/// <summary>Where things are on the pitch. The ball, keeper and footballer rules are tuned to these numbers: the
/// play area, the goal mouths centred at x 13.75 and the keepers' x range [10.5, 17].</summary>
public static class PitchLayout
{
    public const float MinX = -18f, MaxX = 47f, MinZ = -55f, MaxZ = 60f;
    public const float CentreX = 13.75f;
    public const float HalfwayZ = 2.5f;

    /// <summary>Goal line of the goal that team t attacks: entry 0 at positive z.</summary>
    public static readonly float[] GoalLineZ = [57f, -52f];
    /// <summary>+1 when the net lies toward positive z from its goal line.</summary>
    public static readonly float[] NetSide = [1f, -1f];

    public const float GoalHalfWidth = 3.66f;
    public const float GoalHeight = 2.44f;
    public const float GoalDepth = 2.5f;
    public const float PostThickness = 0.12f;

    /// <summary>Lined field: touchlines and goal lines.</summary>
    public const float FieldHalfWidth = 29.5f;

    public const float BallRadius = 0.3f;
    public const float BallMass = 2f;
    /// <summary>Little enough air drag that a shot from thirty out still arrives with pace (0.6 left the computer
    /// footballers' shots rolling to the keeper's feet).</summary>
    public const float BallDrag = 0.2f;
    public static readonly Vector3 KickOff = new(CentreX, BallRadius, HalfwayZ);

    /// <summary>Keeper homes, 1.5 in front of their goal lines.</summary>
    public static readonly Vector3[] KeeperHome = [new(CentreX, 0f, 55.5f), new(CentreX, 0f, -50.5f)];

    /// <summary>The centre of the goal box of the goal that team t attacks (the aim point of shots).</summary>
    public static Vector3 GoalBoxCentre(int t) => new(CentreX, 1.2f, GoalLineZ[t] + NetSide[t] * 1.375f);
    public static readonly Vector3 GoalBoxSize = new(7.3f, 2.4f, 2.05f);

    /// <summary>Facing into the pitch from the goal of side t.</summary>
    public static Quaternion IntoPitch(int t) => t == 0 ? GameMath.Euler(0f, 180f, 0f) : Quaternion.Identity;
}
