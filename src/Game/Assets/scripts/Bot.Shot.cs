using System.Collections;
using System.Numerics;
using PitchRiot.Engine;
using static PitchRiot.Game.BotRules;

namespace PitchRiot.Game;

public partial class Bot
{
    static readonly WaitForSeconds[] KickPauseWaits = [new(KickPause(0)), new(KickPause(1)), new(KickPause(2))];

    /// <summary>The anchor of goal <paramref name="t"/> (entry t: the goal team t attacks), or none.</summary>
    Transform? GoalAnchor(int t)
    {
        var b = TheBall;
        return b != null && (uint)t < (uint)b.Goal.Length ? b.Goal[t] : null;
    }

    /// <summary>The centre of the box of the goal this team attacks.</summary>
    Vector3 AttackedBox()
    {
        var box = (uint)equipe < (uint)GoalCheck.Length ? GoalCheck[equipe] : null;
        var b = TheBall;
        if (box == null && b != null) box = b.GoalBox(equipe);
        if (box != null) return box.transform.position;
        var anchor = GoalAnchor(equipe);
        return anchor != null ? anchor.position : transform.position + transform.forward * 30f;
    }

    /// <summary>The shot check: a carrier within the shooting distance of the goal it attacks prepares a shot.</summary>
    void check_if_closer_goal()
    {
        var gm = Match;
        var goal = GoalAnchor(equipe);
        if (has_ball && can_shoot && gm != null && goal != null
            && Vector3.Distance(transform.position, goal.position) <= gm.distance_Toshoot)
        {
            can_shoot = false;
            stopmov = true;
            SetBool("Runfire", false);
            if (onfire) ShowBallFire();
            passing = false;
            shoot();
            Tweens.Kill(transform);
        }
        if (has_ball) return;
        GoalPush();
    }

    void ShowBallFire()
    {
        var b = TheBall;
        if (b != null) Show(b.fire, true);
        Invoke(nameof(desactivateFire), 3f);
    }

    /// <summary>A footballer without the ball near a goal is pushed along that goal's anchor, once per goal in range.</summary>
    void GoalPush()
    {
        var gm = Match;
        if (gm == null || rb == null) return;
        for (int g = 0; g < 2; g++)
        {
            var anchor = GoalAnchor(g);
            if (anchor != null && Vector3.Distance(transform.position, anchor.position) <= gm.distance_Toshoot)
                rb.AddForce(anchor.forward * Force * Time.deltaTime, ForceMode.Impulse);
            if (has_ball) return;
        }
    }

    /// <summary>Starts a shot (or a captain's power-shot wind-up); also the kick frame of the model's animation,
    /// which its guards make idle during a turn and once the ball has gone.</summary>
    public virtual void shoot()
    {
        if (ball == null || imshooting) return;
        var gm = Match;
        if (gm != null) gm.distance_Toshoot = Rng.Range(ShootDistanceMin, ShootDistanceMax);
        if (powershotready && !passing)
        {
            if (mycol != null) mycol.enabled = false;
            SetBool("powershot", true);
            Invoke(nameof(shootpower), 0.6f);
            Tweens.Kill(transform);
            return;
        }
        PlaySfx(0);
        int d = Difficulty;
        var (smin, smax) = SpreadDraw(d);
        angle = Rng.Range(smin, smax);
        var (amin, amax) = AimDraw(d);
        myjoy = Rng.Range(amin, amax) * AimSide(KeeperX());
        if (passing && targetPlayer != null)
        {
            transshooting = targetPlayer.transform.position;
            passing = false;
        }
        else transshooting = ShotAim(AttackedBox(), myjoy * angle, equipe);
        imshooting = true;
        SetBool("Shootb", true);
        Invoke(nameof(stopshoot), 0.2f);
    }

    /// <summary>The x of the keeper of the goal this team attacks (the box centre when there is none).</summary>
    float KeeperX()
    {
        var b = TheBall;
        var k = b != null && (uint)equipe < (uint)b.Goal_kepper.Length ? b.Goal_kepper[equipe] : null;
        return k != null ? k.transform.position.X : AttackedBox().X;
    }

    void stopshoot() => SetBool("Shootb", false);

    /// <summary>0.6 s into the wind-up: the roll decides whether the power shot beats the keeper.</summary>
    void shootpower()
    {
        var (min, max) = PowerRoll(Difficulty);
        aim = Rng.Range(min, max);
        var b = TheBall;
        if (b != null)
        {
            if (PowerShotBeatsKeeper(aim)) b.powershot = true;
            else b.powershotfake = true;
            Show(b.powershotfire, true);
        }
        Invoke(nameof(desactivatepower), 4f);
        transshooting = PowerAim(AttackedBox(), equipe);
        imshooting = true;
        Invoke(nameof(desactivateFire), 4f);
    }

    void desactivatepower()
    {
        var b = TheBall;
        if (b == null) return;
        b.powershot = false;
        b.powershotfake = false;
    }

    void desactivateFire()
    {
        var b = TheBall;
        if (b == null) return;
        Show(b.fire, false);
        Show(b.powershotfire, false);
    }

    /// <summary>During the power-shot wind-up the ball is held low at the hand.</summary>
    void HoldBallForPowerShot()
    {
        if (!has_ball || ball == null || anim == null || !anim.GetBool("powershot")) return;
        float handY = hand != null ? hand.transform.position.Y : transform.position.Y;
        var p = ball.position;
        ball.position = new Vector3(p.X, Ball.PowerHoldHeight(handY), p.Z);
    }

    /// <summary>Turns toward the aim point; once facing it, kicks (or, the ball lost meanwhile, lets go of the shot).</summary>
    void TurnToAim()
    {
        if (!imshooting) return;
        var look = GameMath.LookRotation(transshooting - transform.position, Vector3.UnitY);
        var rot = GameMath.Lerp(transform.rotation, look, speed_mov * 3f * Time.deltaTime);
        transform.rotation = rot;
        if (GameMath.Angle(rot, look) > 0.04f) return;

        if (has_ball)
        {
            if (powershotready && !passing)
            {
                PlaySfx(1);
                EmptyCaptainsMeter();
            }
            var b = TheBall;
            if (b != null) b.shoot_ball(transform, equipe);
        }
        else
        {
            var gm = Match;
            if (gm != null) gm.character_is_shooting = false;
            can_shoot = true;
            powershotready = false;
        }
        imshooting = false;
        passing = false;
        if (mycol != null && !mycol.enabled) mycol.enabled = true;
        WaitThen<Bot>.Kept(ref restMovAfterShoot, this, static b => b.rest_mov_after_shoot()).Start(KickPauseWaits[Difficulty]);
        SetBool("powershot", false);
    }

    void rest_mov_after_shoot()
    {
        gen_mov();
        stopmov = false;
    }

    void PlaySfx(int entry)
    {
        if (source == null || entry >= SFX.Length || SFX[entry] == null) return;
        if (Store.GetInt(StoredKeys.Sfx) == 1) return;
        source.clip = SFX[entry];
        source.Play();
    }

    // ----- the captains' meter -----

    /// <summary>An opponent this captain knocked out: one step of the captains' meter, which all of them share
    /// through the store; a captain is ready once it is full.</summary>
    public void powwershotscale()
    {
        PowershotfillImage = Store.GetFloat(StoredKeys.PowerShotBot);
        if (PowershotfillImage <= MeterReady)
        {
            PowershotfillImage += MeterStep;
            Store.SetFloat(StoredKeys.PowerShotBot, PowershotfillImage);
        }
        if (PowershotfillImage >= MeterReady && CAPTAIN) powershotready = true;
    }

    /// <summary>A power kick spends the shared meter: no captain stays ready on it.</summary>
    void EmptyCaptainsMeter()
    {
        Store.SetFloat(StoredKeys.PowerShotBot, 0f);
        FindObjectsOfType(scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            scratch[i].powershotready = false;
            scratch[i].PowershotfillImage = 0f;
        }
        scratch.Clear();
        powershotready = false;
        PowershotfillImage = 0f;
    }

    // ----- passes -----

    /// <summary>Every 1.5 s: a team 0 carrier passes to the user when the user is ahead or less than 5 behind; an
    /// opponent only looks for a teammate ahead (it never passes). Not while a shot is being prepared, and not to a
    /// user's footballer that is switched off (it could not play the ball).</summary>
    void checkwhotopass()
    {
        if (!has_ball || imshooting || stopmov) return;
        float z = transform.position.Z;
        if (equipe == 0 && mainplayer != null && mainplayer.isActiveAndEnabled)
        {
            float uz = mainplayer.transform.position.Z;
            if (uz > z || z - uz < 5f)
            {
                passtheball(mainplayer.gameObject);
                return;
            }
        }
        for (int i = 0; i < allOtherPlayers.Length; i++)
        {
            var o = allOtherPlayers[i];
            if (o == null) continue;
            float oz = o.transform.position.Z;
            if (equipe == 0 ? oz > z : oz < z) passtheball(null);
        }
    }

    void passtheball(GameObject? target)
    {
        if (target == null)
        {
            passdirection = transform.forward;
            targetPlayer = FindPlayerInDirection(passdirection);
            return;
        }
        targetPlayer = target;
        var mate = target.GetComponent<Bot>();
        var user = mate == null ? target.GetComponent<player_manager>() : null;
        if (mate != null)
        {
            if (mate.die) return;
            mate.passedto = true;
            targetvector = mate.transform.position;
        }
        else if (user != null)
        {
            // A close pass still goes to the user, without the receiving turn.
            targetvector = user.transform.position;
            if (Vector3.Distance(transform.position, targetvector) > 10f) user.passedto = true;
        }
        passing = true;
        var flat = targetvector - transform.position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-10f) transform.rotation = GameMath.LookRotation(flat, Vector3.UnitY);
        check_if_closer_goal_pass();
    }

    void check_if_closer_goal_pass()
    {
        if (has_ball)
        {
            if (!can_shoot) return;
            can_shoot = false;
            SetBool("Runfire", false);
            if (onfire) ShowBallFire();
            pass();
            Tweens.Kill(transform);
            if (has_ball) return;
        }
        GoalPush();
    }

    void pass()
    {
        var b = TheBall;
        if (ball != null && b != null) b.shoot_ball(transform, equipe);
        gen_mov();
        stopmov = false;
    }

    /// <summary>The entry of <see cref="allOtherPlayers"/> whose direction is closest to <paramref name="direction"/>;
    /// the earliest on ties, none for an empty list.</summary>
    GameObject? FindPlayerInDirection(Vector3 direction)
    {
        GameObject? best = null;
        float bestAngle = float.MaxValue;
        for (int i = 0; i < allOtherPlayers.Length; i++)
        {
            var o = allOtherPlayers[i];
            if (o == null) continue;
            float a = GameMath.Angle(direction, DirectionTo(o));
            if (a < bestAngle)
            {
                bestAngle = a;
                best = o;
            }
        }
        return best;
    }

    Vector3 DirectionTo(GameObject player) => UserFootballerRules.DirectionTo(transform.position, player.transform.position);
}
