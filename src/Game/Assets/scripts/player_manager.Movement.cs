/*
 * Moves the user's footballer and runs its slide and weapon swing. movment reads the stick into x
 * and z, derives a camera-relative direction, then moves and turns the rigidbody, or settles it
 * when the stick is centred. speedtime decides between run and fire speed, and passedto hands the
 * turning over to ReceivePass until the ball arrives or time runs out. The pass and shot code
 * reads passdirection and VERT, which are refreshed here.
 */
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

public partial class player_manager
{
    static readonly Color StickTint = new(0f, 1f, 0f, 1f);

    Camera? mainCamera;

    /// <summary>The scene's main camera, looked up again only when it goes (the look-up walks every object).</summary>
    Camera? MainCamera
    {
        get
        {
            // A destroyed or disabled camera triggers a new search, so a camera switch is picked
            // up at the next read.
            if (mainCamera == null || !mainCamera.isActiveAndEnabled) mainCamera = Camera.main;
            return mainCamera;
        }
    }

    float StickHorizontal => joystick != null ? joystick.Horizontal : Input.GetAxis("Horizontal");
    float StickVertical => joystick != null ? joystick.Vertical : Input.GetAxis("Vertical");

    /// <summary>
    /// Besides the panels, a shot being charged (loadingshoot) holds the footballer still. The step
    /// then ends before the stick is read, so x, z and the animations keep their last state.
    /// </summary>
    bool MovementHeld =>
        Shown(pausePanel) || Shown(halftimecanvas) || Shown(failtuto) || Shown(howtoshoottuto) || Shown(taptoplay)
        || shoottut || loadingshoot;

    /// <summary>One physics step of running under the stick.</summary>
    void movment()
    {
        if (MovementHeld) return;
        float dt = Time.deltaTime;
        x = StickHorizontal;
        z = StickVertical;

        if (handpc != null && !Shown(handmb) && !Shown(Playbutt))
        {
            Show(handmb, true);
            Show(handpc, false);
        }

        if (stopgame)
        {
            // The running animations are cleared because the early return skips the branch that
            // would otherwise end them.
            SetAnim("Runfire", false);
            SetAnim("mov", false);
            return;
        }

        // Saved before x may be zeroed below: shoot uses VERT to place the aim point sideways from
        // the goal box, so it needs the real stick value.
        VERT = x;
        if (handpc != null && (x > 0f || z > 0f))
        {
            Show(handpc, false);
            Show(handmb, false);
        }
        TintStick();

        int camtype = Store.GetInt(StoredKeys.CamType);
        // Receiving a pass exists only under camera type 0; type 1 drops the flag, so the stick
        // stays in charge.
        if (camtype == 1) passedto = false;
        bool receiving = passedto && camtype == 0;
        if ((thecam != null && thecam.powershot) || receiving)
        {
            x = 0f;
            z = 0f;
        }

        // passtheball compares this vector with the direction to each teammate, so it holds the
        // stick's own axes and not the camera-relative direction.
        passdirection = new Vector3(x, 0f, z);
        var d = GameMath.Normalize(passdirection);
        var main = MainCamera;
        moveDirection = UserFootballerRules.MoveDirection(x, z, main != null ? main.transform.forward : Vector3.UnitZ);

        // d is normalised, so 0.6 is not a tilt threshold: a stick at (0.3, 0) gives length 1 and
        // passes, a centred one gives 0 and does not.
        if (d.Length() >= 0.6f)
        {
            var gm = Match;
            // The first running step starts the match, which in turn lets slide() work.
            if (gm != null && !gm.game_is_start) gm.game_is_start = true;

            if (speedtime > UserFootballerRules.FireSpeedWindow)
            {
                // Only a ball carrier has fire speed cut short by Stop_Fire; without the ball it
                // lasts as long as speedtime allows.
                if (has_ball) WaitThen<player_manager>.Kept(ref stopFire, this, static p => p.Stop_Fire()).Start(WaitFire);
                speed_mov = UserFootballerRules.FireSpeed;
                Show(speed_fire, true);
                SetAnim("Runfire", true);
            }
            SetAnim("mov", true);
            Show(smoke, true);
            if (has_ball) animation_ball(true);

            // X comes before Z because yaw is measured from the +Z axis: a direction of (1, 0, 0)
            // gives 90 degrees.
            float target = MathF.Atan2(moveDirection.X, moveDirection.Z) * GameMath.Rad2Deg;
            float yaw = GameMath.SmoothDampAngle(transform.eulerAngles.Y, target, ref smoothvelo, turnsmoothtime, dt);
            // While a shot is turning, TurnToAim owns the rotation, and during a pass ReceivePass
            // does; turning here too would work against them.
            if (!passedto && !imshooting) Face(GameMath.Euler(0f, yaw, 0f));

            MoveBody(transform.position + moveDirection * speed_mov * dt);
        }
        else
        {
            Show(speed_fire, false);
            SetAnim("Runfire", false);
            SetAnim("mov", false);
            Show(smoke, false);
            if (has_ball) animation_ball(false);
            speed_mov = UserFootballerRules.RunSpeed;
            KeepOnPitch();
        }

        // Pad time has run out. Between 0 and FireSpeedWindow neither test applies, so a running
        // footballer keeps the speed it already had.
        if (speedtime <= 0f)
        {
            speed_mov = UserFootballerRules.RunSpeed;
            Show(speed_fire, false);
            SetAnim("Runfire", false);
        }

        if (has_ball)
        {
            passedto = false;
            // Holding the ball refills the receive timer, so the next pass starts with the full 2
            // s.
            passballlok = 2f;
        }
        else if (passedto && camtype == 0) ReceivePass(dt);
    }

    /// <summary>A physics position move, held at the pitch's edge.</summary>
    void MoveBody(Vector3 target)
    {
        target = UserFootballerRules.HoldAtPitchEdge(target);
        if (rb != null) rb.MovePosition(target);
        else transform.position = target;
    }

    /// <summary>Turns through the body, so its contacts carry on (writing the transform would teleport it).</summary>
    void Face(Quaternion rotation)
    {
        if (rb != null) rb.MoveRotation(rotation);
        else transform.rotation = rotation;
    }

    /// <summary>A push or a knock-back can carry the footballer past the edge while it stands: hold it there.</summary>
    void KeepOnPitch()
    {
        var p = transform.position;
        // Moves only when the clamp changes the position, so a footballer standing inside the
        // pitch gets no needless body move.
        if (UserFootballerRules.HoldAtPitchEdge(p) != p) MoveBody(p);
    }

    /// <summary>Under the auto camera, a teammate's pass turns the footballer toward the incoming ball for up to 2 s.</summary>
    void ReceivePass(float dt)
    {
        passdirection = Vector3.Zero;
        var b = Ball.instance;
        if (b != null)
        {
            var look = GameMath.LookRotation(b.transform.position - transform.position, Vector3.UnitY);
            // Covers a share of the remaining turn per step: 3 * 0.02 is 6% at a 0.02 s step, so
            // the turn slows as it nears the ball.
            Face(GameMath.Lerp(transform.rotation, look, 3f * dt));
        }
        SetAnim("mov", true);
        // The wait ends when someone takes the ball or the 2 s are used up; clearing passedto
        // gives the stick back.
        if ((b != null && !b.isfree) || passballlok <= 0f)
        {
            passedto = false;
            passballlok = 2f;
        }
        passballlok -= dt;
    }

    void TintStick()
    {
        // Parts 0 to 3 stand for right-up, right-down, left-up and left-down. A stick exactly on
        // an axis, such as (0.5, 0), gives -1 and leaves them white.
        int lit = x > 0f && z > 0f ? 0 : x > 0f && z < 0f ? 1 : x < 0f && z > 0f ? 2 : x < 0f && z < 0f ? 3 : -1;
        for (int i = 0; i < joysitckparts.Length; i++)
        {
            var img = joysitckparts[i];
            if (img != null) img.color = i == lit ? StickTint : Color.white;
        }
    }

    /// <summary>Fire speed ends 1.5 s after a step taken with the ball, if the ball is still held.</summary>
    void Stop_Fire()
    {
        if (!has_ball) return;
        // Set to the window itself, not 0: fire speed needs more than this value, so it stays off
        // until another pad adds time.
        speedtime = UserFootballerRules.FireSpeedWindow;
        speed_mov = UserFootballerRules.RunSpeed;
        Show(speed_fire, false);
        SetAnim("Runfire", false);
    }

    void animation_ball(bool on)
    {
        if (ball == null) return;
        var a = ball.GetComponentInChildren<Animator>();
        if (a != null) a.SetBool("mov", on);
    }

    // ----- slide and weapon swing -----

    public void slide()
    {
        var gm = Match;
        if (gm == null || !gm.game_is_start) return;
        Slide();
    }

    public void slideevent(PointerEventData? eventData) => Slide();

    void Slide()
    {
        // slidetime is both the cooldown and an input to the contact rule, where it is weighed
        // against the bot's own slidetime.
        if (slidetime > 0f) return;
        SetAnim("tackle", true);
        Invoke(nameof(stopslide), 0.6f);
        // Two thirds of the force that Push gives, along the way the footballer faces.
        if (rb != null) rb.AddForce(transform.forward * (Force / 1.5f) * Time.deltaTime, ForceMode.Impulse);
        slidetime = 1f;
    }

    void stopslide() => SetAnim("tackle", false);

    public void attack()
    {
        SetAnim("Attack", true);
        Invoke(nameof(stopattack), 0.4f);
        // The weapon can touch things only during the 0.4 s swing; with empty hands just the
        // animation plays.
        SetWeaponCollider(true);
    }

    void stopattack()
    {
        SetAnim("Attack", false);
        SetWeaponCollider(false);
    }

    void SetWeaponCollider(bool on)
    {
        if (weaponholding == null) return;
        // The true argument extends the search to inactive child objects; only the first collider
        // found is switched.
        var c = weaponholding.GetComponentInChildren<Collider>(true);
        if (c != null) c.enabled = on;
    }
}
