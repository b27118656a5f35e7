using PitchRiot.Engine;

namespace PitchRiot.Game;

public partial class GameManager
{
    /// <summary>A new ball at the serve spot (the template's own rotation), which becomes the ball in play of both characters.</summary>
    public void Serve()
    {
        if (!ball)
        {
            Log.Warning("The court has no ball to serve.");
            return;
        }
        var copy = Instantiate(ball!, spawnPos ? spawnPos!.position : default, ball!.transform.rotation);
        if (player) player!.ball = copy.transform;
        if (opponent) opponent!.ball = copy.transform;
        ballScript = copy.GetComponent<Balls>();
    }

    /// <summary>The ball reached a court volume: whoever hit it last loses the point at the net and wins it anywhere else.</summary>
    public void CourtTriggered(bool net)
    {
        bool userHitLast = ballScript && ballScript!.GetLastHit();
        if (PointGoesToUser(net, userHitLast)) WinPoint();
        else LosePoint();
    }

    public static bool PointGoesToUser(bool net, bool userHitLast) => net != userHitLast;

    /// <summary>The user put the ball on the user's own side.</summary>
    public void Out() => LosePoint();

    /// <summary>A fire ball landed: the user's point, and a hard shake.</summary>
    public void FireBall()
    {
        WinPoint();
        if (cameraMovement) StartCoroutine(cameraMovement!.Shake(0.2f, 1.2f));
    }
}
