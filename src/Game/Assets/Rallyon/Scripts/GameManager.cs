using System.Collections;
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The court game's manager (not the football match state): it owns everything around the rally: the serve,
/// who scores at each court volume, the point counts and the reset after every point. Found by its type; the court
/// character loader hands it the placed user and opponent.</summary>
/// <remarks>The rally's entry points (<see cref="Serve"/>, <see cref="CourtTriggered"/>, <see cref="Out"/>,
/// <see cref="FireBall"/>) are in GameManager.Rally.cs; the points, the reset after each point, the serve order and the
/// end of a match in GameManager.Points.cs; the pause and the menu's switches in GameManager.Menu.cs; the bonus
/// round's in GameManager.Bonus.cs.</remarks>
public partial class GameManager : Behaviour
{
    public string winScene = "Dance scene";
    public bool playerServeOnly;
    public int pointsToWin = 3;
    /// <summary>The game's UI canvas, switched on when the manager wakes.</summary>
    public GameObject? canvas;
    public VisitorSpawner? visitors;
    public CameraMovement? cameraMovement;
    /// <summary>The ball template.</summary>
    public GameObject? ball;
    public Player? player;
    public Opponent? opponent;
    public Transform? spawnPos, opponentSpawnPos, scoreCamTarget;
    /// <summary>Bonus game mode: the first point of any kind ends the game.</summary>
    public bool bonus;

    public int playerPoints, opponentPoints;
    /// <summary>The newest ball's behaviour.</summary>
    public Balls? ballScript;
    /// <summary>A reset (or the end of the bonus game) is under way: no second one starts.</summary>
    public bool resetting;
    public bool playerServe;

    protected override void Awake()
    {
        if (canvas) canvas!.SetActive(true);
    }
}
