using System.Collections;
using System.Numerics;
using PitchRiot.Engine;
using static PitchRiot.Game.BotRules;

namespace PitchRiot.Game;

public partial class Bot
{
    static readonly WaitForSeconds WaitSample = new(0.05f);
    static readonly WaitForSeconds WaitFireEnd = new(1.5f);

    Coroutine? fireEnd;

    /// <summary>Fire speed is on during the first second of pad time and stays on until the pad time runs out;
    /// without pad time the footballer runs at the tier's normal speed.</summary>
    void FireSpeed()
    {
        if (speedtime > UserFootballerRules.FireSpeedWindow)
        {
            speed_mov = BotRules.FireSpeed(Difficulty);
            onfire = true;
            if (currentfire == null && speed_fire != null) currentfire = Pool.Spawn(speed_fire, transform);
            if (has_ball && (fireEnd == null || !fireEnd.IsRunning)) fireEnd = WaitThen<Bot>.Kept(ref stopFire, this, static b => b.Stop_Fire()).Start(WaitFireEnd);
            SetBool("Runfire", true);
        }
        else if (speedtime <= 0f) EndFire(RunSpeed(Difficulty));
    }

    void EndFire(float speed)
    {
        speed_mov = speed;
        onfire = false;
        if (currentfire != null)
        {
            Pool.Release(currentfire);
            currentfire = null;
        }
        SetBool("Runfire", false);
    }

    /// <summary>Carrying the ball ends fire speed 1.5 s after the first step on fire with it.</summary>
    void Stop_Fire()
    {
        if (!has_ball) return;
        speedtime = UserFootballerRules.FireSpeedWindow;
        EndFire(RunSpeed(Difficulty));
    }

    void Stand()
    {
        SetBool("mov", false);
        Show(smoke, false);
        if (has_ball) BallRolls(false);
    }

    void Run(float dt)
    {
        SetBool("mov", true);
        Show(smoke, true);
        if (has_ball)
        {
            BallRolls(true);
            dodge();
            return;
        }
        gd = false;
        if (pos_target == null) return;
        var t = pos_target.position;
        var next = GameMath.MoveTowards(transform.position, new Vector3(t.X, 0f, t.Z), speed_mov * dt);
        if (rb != null) rb.MovePosition(next);
        else transform.position = next;
    }

    void BallRolls(bool on)
    {
        var b = TheBall;
        if (b != null && b.anim != null) b.anim.SetBool("mov", on);
    }

    /// <summary>The carry path: once per possession, a curve that swings out to one side half-way up, then in to
    /// the target, walked at 7 units a second.</summary>
    void dodge()
    {
        if (gd) return;
        if (has_ball && pos_target != null && pos_target == BallTransform)
        {
            gen_mov();
            gd = true;
            return;
        }
        if (pos_target == null) return;
        var t = pos_target.position;
        path_pos[1] = new Vector3(t.X, 0f, t.Z);
        var (min, max) = CarrySwing(transform.position.X);
        path_pos[0] = new Vector3(Rng.Range(min, max), 0f, 0.5f * t.Z);
        float duration = CarryDuration(Vector3.Distance(transform.position, path_pos[1]));
        Tweens.Kill(transform);
        carryPath = Tweens.Path(transform, path_pos, duration, pathsystem, 10, carryPath);
        gd = true;
    }

    /// <summary>Samples the footballer's velocity a little over every 0.05 s; only its direction is used (facing).
    /// A frame of no time (a paused game) gives no sample.</summary>
    IEnumerator calculate_velo()
    {
        while (true)
        {
            yield return WaitSample;
            float dt = Time.deltaTime;
            var p = transform.position;
            if (dt > 0f) velocity = (p - pos) / dt;
            pos = p;
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>Turns toward the way the footballer is going. Standing still keeps the last heading.</summary>
    void Face(float dt)
    {
        if (velocity.X * velocity.X + velocity.Z * velocity.Z < 1e-6f) return;
        float target = MathF.Atan2(velocity.X, velocity.Z) * GameMath.Rad2Deg;
        float yaw = GameMath.SmoothDampAngle(transform.eulerAngles.Y, target, ref smoothvelo, turnsmoothtime, dt);
        transform.rotation = GameMath.Euler(0f, yaw, 0f);
    }

    /// <summary>No pitch: the footballer stands upright whatever pushed it.</summary>
    void Level()
    {
        var e = transform.eulerAngles;
        if (e.X != 0f) transform.rotation = GameMath.Euler(0f, e.Y, e.Z);
    }
}
