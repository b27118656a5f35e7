using System.Numerics;
using PitchRiot.Engine;
using static PitchRiot.Game.UserFootballerRules;

namespace PitchRiot.Game;

public partial class player_manager
{
    /// <summary>Shot input is ignored for 0.2 s after a release, and while the tutorial holds the footballer with its hint panel faded.</summary>
    bool ShotInputBlocked => (stopgame && tutorialscript != null && !tutorialscript.trans) || breakafterloading > 0f;

    bool Charging => charge != null && charge.IsRunning;

    /// <summary>The aim point of the goal the user attacks: its goal box, or where the pitch puts that box.</summary>
    Vector3 GoalBox0 => GoalCheck.Length > 0 && GoalCheck[0] != null ? GoalCheck[0]!.transform.position : Scenes.PitchLayout.GoalBoxCentre(0);

    /// <summary>The shot button goes down: a charge starts (a ready power shot goes at once).</summary>
    public void countershoot()
    {
        if (ShotInputBlocked) return;
        if (powershotready)
        {
            shoottheball();
            return;
        }
        if (Charging) return; // a second press (two keys, key and button) must not start a second charge
        charge = EachFrame<player_manager>.Kept(ref charging, this, static p => p.ChargeShot()).Start();
    }

    /// <summary>A frame of the charge, while the button is held: false once it is full and the shot goes.</summary>
    bool ChargeShot()
    {
        if (shootButtonHoldTime < 3.5f)
        {
            shootButtonHoldTime += 2f * Time.deltaTime;
            if (shootButtonHoldTime > 0.2f)
            {
                if (!loadingshoot && source != null && SFX.Length > 3)
                {
                    source.clip = SFX[3];
                    source.Play();
                }
                loadingshoot = true;
                if (myball != null) Show(myball.loadingshooteffect, true);
            }
            return true;
        }
        charge = null;
        if (anim != null) anim.enabled = true;
        SetAnim("Shootb", true);
        shoottheball();
        return false;
    }

    /// <summary>The shot button comes up (or the charge is full): with the ball, aiming starts.</summary>
    public void shoottheball()
    {
        if (ShotInputBlocked) return;
        shootdelay = 1f;
        breakafterloading = 0.2f;
        if (has_ball) check_To_ready_to_shoot();
        StopCharging();
    }

    /// <summary>A shot from a pointer event: aims at once when the ball is held, with no charge and no delays.</summary>
    public void shoottheballevent(PointerEventData? eventData)
    {
        if (has_ball) check_To_ready_to_shoot();
    }

    void StopCharging()
    {
        if (charge != null)
        {
            StopCoroutine(charge);
            charge = null;
        }
        if (myball != null) Show(myball.loadingshooteffect, false);
        loadingshoot = false;
        if (source != null)
        {
            if (SFX.Length > 3) source.clip = SFX[3];
            source.Stop();
        }
    }

    void check_To_ready_to_shoot()
    {
        if (has_ball)
        {
            if (!can_shoot) return;
            SetAnim("Runfire", false);
            if (speed_mov == FireSpeed && myball != null)
            {
                Show(myball.fire, true);
                Invoke(nameof(desactivateFire), 3f);
            }
            can_shoot = false;
            mov_arrow = true;
            Show(arrow, true); // the kick hides it again
            var gm = Match;
            if (gm != null) gm.character_is_shooting = true;
            return;
        }
        // Without the ball (only the pass button gets here): a footballer near a goal is pushed back from it.
        var gm2 = Match;
        if (myball == null || gm2 == null) return;
        for (int g = 0; g < 2 && g < myball.Goal.Length; g++)
        {
            var anchor = myball.Goal[g];
            if (anchor != null && Vector3.Distance(transform.position, anchor.position) <= gm2.distance_Toshoot)
                Push(-transform.forward);
        }
    }

    /// <summary>The aiming step: the stick turns the arrow, and the kick is set going.</summary>
    void movarrow()
    {
        float h = StickHorizontal, v = StickVertical;
        var camera = cam.instance;
        if (new Vector2(h, v).Length() >= 0.1f)
        {
            if (camera != null) camera.inshoot();
            if (arrow != null) arrow.transform.localEulerAngles = new Vector3(0f, ArrowYaw(h, v), 0f);
            if (!stop_corotine_shoot)
            {
                stop_corotine_shoot = true;
                shoot_auto();
            }
        }
        else if (has_ball)
        {
            if (camera != null) camera.Wshoot();
            shoot();
        }
    }

    void shoot_auto()
    {
        if (!has_ball) return;
        stop_corotine_shoot = false;
        var camera = cam.instance;
        if (camera != null) camera.Wshoot();
        shoot();
    }

    /// <summary>Kick start; also the model's kick-frame event, which its guards make idle while a shot turns and once the ball has left.</summary>
    public void shoot()
    {
        var gm = Match;
        if ((gm != null && gm.game_finish) || !has_ball || imshooting) return;
        if (powershotready && !passing)
        {
            // The aim step and the model's kick frame call in again every step of the wind-up: it starts once, or a
            // cinematic that has already flown home starts over and a second kick is queued.
            if (poweredUp) return;
            poweredUp = true;
            if (mycol != null) mycol.enabled = false;
            if (rb != null) rb.velocity = Vector3.Zero;
            SetAnim("powershot", true);
            if (thecam != null) thecam.powershot = true;
            Invoke(nameof(shootpower), 0.6f);
            return;
        }
        PlaySfx(0);
        int k = Rng.Range(4, 6);
        var box = GoalBox0;
        transshooting = passing && targetPlayer != null
            ? targetPlayer.transform.position
            : new Vector3(box.X + VERT * k, shootButtonHoldTime / 1.5f, box.Z - 2f);
        SetAnim("Shootb", true);
        Invoke(nameof(stopshoot), 0.2f);
        imshooting = true;
    }

    /// <summary>A power kick is wound up and not yet kicked.</summary>
    bool poweredUp;

    void shootpower()
    {
        poweredUp = false;
        var box = GoalBox0;
        transshooting = new Vector3(box.X, box.Y, box.Z - 5f);
        SetAnim("powershot", false);
        imshooting = true;
        if (myball != null) Show(myball.powershotfire, true);
        Invoke(nameof(desactivateFire), 4f);
    }

    void stopshoot() => SetAnim("Shootb", false);

    void desactivateFire()
    {
        if (myball == null) return;
        Show(myball.fire, false);
        Show(myball.powershotfire, false);
    }

    /// <summary>During the power-shot wind-up the ball is held low at the hand, never lower than resting on the
    /// grass: our footballers' hands hang lower than 2 above the ground, and a ball kicked from under the pitch
    /// falls through it.</summary>
    void HoldBallForPowerShot()
    {
        if (!has_ball || ball == null || anim == null || !anim.GetBool("powershot")) return;
        var handY = hand != null ? hand.transform.position.Y : transform.position.Y;
        var p = ball.position;
        ball.position = new Vector3(p.X, Ball.PowerHoldHeight(handY), p.Z);
    }

    /// <summary>Turns toward the aim point; once facing it, kicks (or, if the ball was lost meanwhile, lets go of the shot).</summary>
    void TurnToAim()
    {
        if (!imshooting) return;
        var look = GameMath.LookRotation(transshooting - transform.position, Vector3.UnitY);
        var rot = GameMath.Lerp(transform.rotation, look, speed_mov * 2f * Time.deltaTime);
        Face(rot);
        if (GameMath.Angle(rot, look) > 0.01f) return;

        if (has_ball)
        {
            if (powershotready && !passing)
            {
                PlaySfx(2);
                powershotready = false;
                Store.SetFloat(StoredKeys.PowerShotX, 0f);
                Store.SetFloat(StoredKeys.PowerShotY, 0f);
                Store.SetFloat(StoredKeys.PowerShotZ, 0f);
                if (PowershotfillImage != null) PowershotfillImage.transform.localScale = Vector3.Zero;
                SetPowerShotOffered(false);
            }
            if (myball != null) myball.shoot_ball(transform, equipe);
        }
        else
        {
            // A power wind-up that lost the ball: the flags the cinematic put on it must not power someone else's kick.
            if (powershotready && !passing && myball != null) myball.ClearPowerFlags();
            var gm = Match;
            if (gm != null) gm.character_is_shooting = false;
            mov_arrow = false;
            can_shoot = true;
            powershotready = false;
        }
        imshooting = false;
        passing = false;
        if (mycol != null && !mycol.enabled) mycol.enabled = true;
    }

    // ----- passes -----

    public void passtheball()
    {
        targetPlayer = FindPlayerInDirection(passdirection);
        if (targetPlayer != null && targetPlayer.die)
        {
            foreach (var b in allOtherPlayers)
            {
                if (b == null || b.die) continue;
                targetPlayer = b;
                secondtarget = b;
            }
            if (secondtarget == null)
            {
                check_To_ready_to_shoot();
                return;
            }
        }
        if (targetPlayer == null) return;
        targetPlayer.passedto = true;
        passing = true;
        secondtarget = null;
        check_To_ready_to_shoot();
    }

    public void passtheballevent(PointerEventData? eventData) => passtheball();

    /// <summary>The teammate whose direction is closest to <paramref name="direction"/>; the first in list order on
    /// ties (a centred stick therefore picks the first).</summary>
    Bot? FindPlayerInDirection(Vector3 direction)
    {
        Bot? best = null;
        float bestAngle = float.MaxValue;
        foreach (var b in allOtherPlayers)
        {
            if (b == null) continue;
            float a = GameMath.Angle(direction, DirectionTo(b));
            if (a < bestAngle)
            {
                bestAngle = a;
                best = b;
            }
        }
        return best;
    }

    Vector3 DirectionTo(Bot b) => UserFootballerRules.DirectionTo(transform.position, b.transform.position);
}
