/*
 * Checks what surrounds the tennis: crowd, serve texts, camera, finger trail, umpire, debris,
 * power-ups and an opponent that follows the ball. The tests build a `CourtKit`, or an empty run
 * for the finger trail, then act on components directly and advance simulated time with `Step`,
 * `StepSeconds` or `StepUntil` before asserting. That order matters, because animator states,
 * movement and timed endings show only once frames have run. Waits are chosen to fall just past a
 * duration or between two, so changing a duration in the game code can move an assertion to the
 * wrong side of it.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Content;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Court;

public class DressingTests
{
    /// <summary>
    /// Odd rows hold one seat fewer than even ones, hence the `i % 2`. With three seats per row,
    /// four rows give 3 + 2 + 3 + 2 = 10.
    /// </summary>
    static int Seats => Enumerable.Range(0, CourtData.Rows.Count).Sum(i => CourtData.SeatsPerRow - i % 2);

    /// <summary>
    /// The expected shares equal 1 - 1/`visitorChance`: the chances 2, 4 and 6 give 0.5, 0.75 and
    /// 5/6.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(1, 0.75f)]
    [InlineData(2, 5f / 6f)]
    public void TheCrowd_FillsTheStandMoreDenselyAsTheTournamentGoesOn(int wins, float share)
    {
        // The number of wins is stored by the kit's setup callback, since the crowd is already
        // placed when the constructor returns.
        using var k = new CourtKit(s => s.SetInt(StoredKeys.TournamentMatchNumber, wins));
        var crowd = k.Manager.visitors!;
        Assert.Equal(wins * 2 + 2, crowd.visitorChance);
        int placed = EngineObject.FindObjectsOfType<Visitor>().Length;
        Assert.Equal(placed, crowd.anims.Count);
        // Seats are filled by chance, so the share is only held to within 0.12. The cast keeps the
        // division from truncating to 0 or 1.
        Assert.InRange(placed / (float)Seats, share - 0.12f, share + 0.12f);
        // every spectator stands on a seat of its row: rows 0, 2, ... hold three, the rows between two
        foreach (var v in EngineObject.FindObjectsOfType<Visitor>())
        {
            var p = v.transform.position;
            // A row runs from its own position towards lower x, one `space` per seat after the
            // first: two spaces for a row of three, one for a row of two. Both ends widen by
            // `randomPos`, the sideways scatter, plus a hair for rounding.
            int row = CourtData.Rows.FindIndex(r => MathF.Abs(r.position.Z - p.Z) < 0.01f && p.X <= r.position.X + crowd.randomPos + 1e-3f
                && p.X >= r.position.X - crowd.space * (crowd.numRow - 1 - CourtData.Rows.IndexOf(r) % 2) - crowd.randomPos - 1e-3f);
            Assert.True(row >= 0, "a spectator off every row at " + p);
        }
    }

    [Fact]
    public void TheCrowd_CheersAndDespairs_AllAtOnce()
    {
        using var k = new CourtKit();
        var crowd = k.Manager.visitors!;
        crowd.Cheer();
        k.Run.Step();
        Assert.All(crowd.anims, a => Assert.StartsWith("Cheer", a.currentStateName));
        Assert.All(crowd.anims, a => Assert.Contains(a.GetFloat("CheeringType"), new[] { 0f, 0.5f, 1f }));
        // Long enough for the cheer to play out, so that the despair below starts from the
        // watching state.
        k.Run.StepSeconds(2.5f);
        Assert.All(crowd.anims, a => Assert.StartsWith("watch", a.currentStateName));
        crowd.Disbelief();
        k.Run.Step();
        Assert.All(crowd.anims, a => Assert.StartsWith("Sad", a.currentStateName));
    }

    [Theory]
    [InlineData(0f, -1)]      // at the first band's floor: nothing
    [InlineData(0.3f, 0)]
    [InlineData(0.5f, 0)]     // a band's floor belongs to the band below
    [InlineData(0.51f, 1)]
    [InlineData(0.8f, 1)]
    [InlineData(0.95f, 2)]
    [InlineData(0.96f, 3)]
    [InlineData(1f, 3)]       // above the last floor: always the last band
    public void TheServeText_IsTheOneOfTheBarsBand(float fill, int band)
    {
        using var k = new CourtKit();
        var texts = k.User.encouragingTexts!;
        // At or below the first floor `StateFor` gives null rather than an empty band.
        Assert.Same(band < 0 ? null : texts.states[band], texts.StateFor(fill));
        texts.ShowText(fill);
        k.Run.Step();
        Assert.Equal(band >= 0, texts.anim!.GetBool("Show"));
        // Band -1 has no entry in `states`, so the checks that index it must not run.
        if (band < 0) return;
        Assert.Contains(texts.label!.text, texts.states[band].texts);
        Assert.Equal(texts.states[band].color, texts.label.color);
        k.Run.StepSeconds(texts.duration + 0.05f);
        Assert.False(texts.anim.GetBool("Show"));
    }

    /// <summary>
    /// In units of `duration`, the first text starts at 0 and the second at 0.6. The check at 1.2
    /// lies past the first one's end at 1.0 but before the second's at 1.6, and the last check, at
    /// 1.7, lies past both.
    /// </summary>
    [Fact]
    public void AServeTextShownOverAnother_StaysItsFullTime()
    {
        using var k = new CourtKit();
        var texts = k.User.encouragingTexts!;
        texts.ShowText(0.3f);
        k.Run.StepSeconds(texts.duration * 0.6f);
        texts.ShowText(0.99f);
        k.Run.StepSeconds(texts.duration * 0.6f);
        Assert.True(texts.anim!.GetBool("Show"), "the first text's end hid the second");
        k.Run.StepSeconds(texts.duration * 0.5f);
        Assert.False(texts.anim.GetBool("Show"));
    }

    /// <summary>
    /// The camera movement starts disabled and is switched on by the first hit; enabling it here
    /// gives the playing view without a serve.
    /// </summary>
    static CameraMovement PlayingCamera(CourtKit k)
    {
        var cam = k.Manager.cameraMovement!;
        cam.enabled = true;
        return cam;
    }

    [Theory]
    [InlineData(350f, false)] // tilted up already: no opening tilt
    [InlineData(0f, true)]
    [InlineData(20f, true)]
    public void TheCamera_TiltsDownOnceToItsPlayingAngle_AndLooksDownTheCourt(float pitch, bool tilts)
    {
        using var k = new CourtKit();
        var cam = PlayingCamera(k);
        cam.transform.localEulerAngles = new Vector3(pitch, 180f, 0f);
        k.Run.Step();
        float after = cam.transform.localEulerAngles.X;
        if (!tilts)
        {
            Assert.Equal(pitch, after, 1);
            return;
        }
        // One frame adds exactly one frame's worth of tilt to the starting pitch.
        Assert.Equal(pitch + CameraMovement.TiltSpeed * k.Run.FrameTime, after, 1);
        Assert.True(k.Run.StepUntil(() => cam.transform.localEulerAngles.X >= CameraMovement.PlayingPitch, 120));
        float stopped = cam.transform.localEulerAngles.X;
        // The tilt moves in whole frame steps, so it may pass the playing angle by up to one step.
        // The half second after this shows that it doesn't start again.
        Assert.InRange(stopped, CameraMovement.PlayingPitch, CameraMovement.PlayingPitch + CameraMovement.TiltSpeed * k.Run.FrameTime + 0.01f);
        k.Run.StepSeconds(0.5f);
        Assert.Equal(stopped, cam.transform.localEulerAngles.X, 2);
        // it turns a little with the user's sideways place, about world -z
        k.User.transform.position = new Vector3(2f, 0f, 9f);
        k.Run.Step();
        // Euler angles read back between 0 and 360, so the negative yaw is wrapped first: a
        // `rotationForce` of 1 would give 2 - 180 = -178, read as 182.
        Assert.Equal(GameMath.Repeat(2f * cam.rotationForce - 180f, 360f), cam.transform.eulerAngles.Y, 1);
        // and settles behind the user
        k.Run.StepSeconds(3f);
        var goal = k.User.transform.position + new Vector3(0f, cam.height, -cam.distance);
        Assert.True(Vector3.Distance(goal, cam.transform.position) < 0.05f);
    }

    [Fact]
    public void TheServeZoom_LowersTheCamera_AndTheServeRaisesItBack()
    {
        using var k = new CourtKit();
        var cam = k.Manager.cameraMovement!;
        float height = BonusSceneHeight(k);
        // the first frame of the serve zoomed in
        Assert.Equal(height * cam.zoomHeightMultiplier, cam.height, 4);
        k.ServeKey();
        Assert.Equal(height, cam.height, 4);
    }

    /// <summary>
    /// Works back from the zoomed height, so it holds only while the camera is zoomed in. Called
    /// after the serve, it would divide a height that is already restored.
    /// </summary>
    static float BonusSceneHeight(CourtKit k) => k.Manager.cameraMovement!.height / k.Manager.cameraMovement.zoomHeightMultiplier;

    [Fact]
    public void ATemporaryTarget_IsFollowedForItsTime_AndASecondOneBegunMeanwhile_RestoresTheFirstsOriginal()
    {
        using var k = new CourtKit();
        var cam = PlayingCamera(k);
        var user = cam.camTarget;
        float smooth = cam.smoothness;
        var score = k.Manager.scoreCamTarget!;
        cam.SwitchTargetTemp(score, 1.5f, 0.5f);
        k.Run.Step();
        Assert.Same(score, cam.camTarget);
        Assert.Equal(0.5f, cam.smoothness);
        // The target returns first and the smoothness only later, so the camera still glides back
        // at the temporary 0.5.
        k.Run.StepSeconds(1.5f);
        Assert.Same(user, cam.camTarget);
        Assert.Equal(0.5f, cam.smoothness);
        k.Run.StepSeconds(1f);
        Assert.Equal(smooth, cam.smoothness);

        // two overlapping switches
        cam.SwitchTargetTemp(score, 1f, 0.5f);
        k.Run.StepSeconds(0.5f);
        // At this moment the camera already holds the score target and 0.5. A switch that saved
        // these as its originals would leave the camera there for good, so both must return to the
        // values from before the first switch.
        cam.SwitchTargetTemp(score, 1f, 0.4f);
        k.Run.StepSeconds(4f);
        Assert.Same(user, cam.camTarget);
        Assert.Equal(smooth, cam.smoothness);
    }

    [Fact]
    public void AShakeUnderWay_EndsEvenWhenTheGameStops()
    {
        using var k = new CourtKit();
        var cam = PlayingCamera(k);
        // Lets the camera settle behind the user, so that any later movement could only come from
        // the shake.
        k.Run.StepSeconds(3f);
        // With scaled time stopped, the shake can end only if its clock doesn't depend on it.
        Time.timeScale = 0f;
        k.Manager.StartCoroutine(cam.Shake(0.2f, 1f));
        k.Run.StepSeconds(0.3f);
        var still = cam.transform.position;
        k.Run.Step(5);
        Assert.Equal(still, cam.transform.position);
        // `Time.timeScale` is static, not part of the kit, so it is put back for whatever runs
        // next.
        Time.timeScale = 1f;
    }

    [Fact]
    public void TheFingerTrail_GrowsASpriteAFrame_EachFollowingTheOneAhead_AndGoesOnRelease()
    {
        using var run = TestKit.Empty();
        var canvas = Ui.Canvas("Trail canvas");
        var trail = canvas.gameObject.AddComponent<FingerTrail>();
        for (int i = 0; i < 3; i++) trail.sprites.Add(Ui.Image(canvas, "Dot", Color.white).Rect().Set(Vector2.Zero, new Vector2(10f, 10f)));
        run.Step();
        Assert.All(trail.sprites, s => Assert.False(s.gameObject.activeSelf));
        run.Input.SetMouseButton(0, true);
        var seen = new List<Vector2>();
        for (int f = 0; f < 5; f++)
        {
            var p = new Vector2(100f + 40f * f, 200f);
            seen.Add(p);
            run.Input.SetPointer(p);
            run.Step();
            // The visible count goes 1, 2, 3, 3, 3: one more sprite a frame until the three are
            // used up.
            Assert.Equal(Math.Min(f + 1, 3), trail.sprites.Count(s => s.gameObject.activeSelf));
        }
        // Sprite 0 sits at the newest pointer place and the others lag a frame each: x is 260, 220
        // and 180.
        for (int i = 0; i < 3; i++) Assert.True(Vector2.Distance(seen[4 - i], trail.sprites[i].position) < 0.01f, "sprite " + i);
        run.Input.SetMouseButton(0, false);
        run.Step();
        Assert.All(trail.sprites, s => Assert.False(s.gameObject.activeSelf));
        Assert.Equal(0, trail.index);
    }

    [Fact]
    public void TheUmpire_TurnsAboutTheVerticalOnly_TowardsTheNewestBallInPlay()
    {
        using var k = new CourtKit();
        var umpire = EngineObject.FindObjectOfType<RotateReferee>()!;
        var older = k.Launch(new Vector3(-3f, 4f, 6f), Vector3.Zero, true);
        var newer = k.Launch(new Vector3(2f, 4f, -6f), Vector3.Zero, true);
        // Kinematic balls hang where they are, so the expected directions stay fixed between
        // frames.
        foreach (var b in new[] { older, newer }) b.GetComponent<Rigidbody>()!.isKinematic = true;
        k.Run.Step();
        Assert.Equal(0f, umpire.transform.eulerAngles.X, 2);
        var to = newer.transform.position - umpire.transform.position;
        Assert.True(GameMath.Angle(umpire.transform.forward, GameMath.Flat(to)) < 0.5f);
        // With the newest ball out of play, the umpire must fall back to the older one still in
        // play.
        newer.inactive = true;
        k.Run.Step();
        to = older.transform.position - umpire.transform.position;
        Assert.True(GameMath.Angle(umpire.transform.forward, GameMath.Flat(to)) < 0.5f);
    }

    [Fact]
    public void MarksAndDebris_GoAfterTheirTime_AndDebrisFliesApart()
    {
        using var k = new CourtKit();
        var debris = EngineObject.Instantiate(Resources.Load<GameObject>(CourtProps.BrokenRacket)!, new Vector3(0f, 3f, 0f), Quaternion.Identity);
        var pieces = debris.GetComponentsInChildren<RandomForce>();
        Assert.NotEmpty(pieces);
        k.Run.Step(3);
        // The force is drawn between 0.7 and 1.4 times 12, that is 8.4 to 16.8.
        foreach (var p in pieces) Assert.InRange(p.force, 0.7f * 12f - 0.01f, 1.4f * 12f + 0.01f);
        // Only sideways speed counts here, as falling alone would give the pieces a vertical one.
        Assert.Contains(pieces, p => GameMath.Flat(p.GetComponent<Rigidbody>()!.velocity).Length() > 0.05f);
        k.Run.StepSeconds(2.1f);
        // A destroyed engine object converts to false, though the C# reference itself isn't null.
        Assert.False(debris);
        var source = k.User.hitAudio!;
        for (int i = 0; i < 20; i++)
        {
            k.User.randomPitch!.Set();
            Assert.InRange(source.pitch, k.User.randomPitch.min, k.User.randomPitch.max);
        }
    }

    [Fact]
    public void APowerUp_IsPlacedByChance_OneAtATime_AndTheUsersShotThroughItTakesItAway()
    {
        using var k = new CourtKit();
        var spawner = new GameObject("Power-ups").AddComponent<PowerupBallSpawner>();
        spawner.transform.position = new Vector3(0f, 0f, -5f);
        spawner.powerup = Resources.Load<GameObject>(CourtProps.Powerup);
        spawner.chance = 1;
        spawner.range = 2f;
        spawner.RandomSpawn();
        // The second call must add nothing while the first power-up is still standing.
        spawner.RandomSpawn();
        k.Run.Step();
        var placed = EngineObject.FindObjectsOfType<PowerupBall>();
        Assert.Single(placed);
        Assert.InRange(placed[0].transform.position.X, -2f, 2f);
        Assert.Same(spawner, placed[0].spawner);
        var orb = placed[0].transform.position + new Vector3(0f, 1.2f, 0f);
        // the opponent's ball passes through it
        k.Launch(orb + new Vector3(0f, 0f, -2f), new Vector3(0f, 9.81f * 0.2f, 10f), userHitLast: false);
        k.Run.StepSeconds(0.4f);
        Assert.True(placed[0]);
        // the user's does not
        k.Launch(orb + new Vector3(0f, 0f, 2f), new Vector3(0f, 9.81f * 0.2f, -10f), userHitLast: true);
        k.Run.StepSeconds(0.4f);
        Assert.False(placed[0]);
        // Taking the power-up frees the spawner to place another.
        spawner.RandomSpawn();
        k.Run.Step();
        Assert.Single(EngineObject.FindObjectsOfType<PowerupBall>());
    }

    [Fact]
    public void AnOpponentThatFollowsTheBall_StandsStillWithoutATarget_AndSlidesWithTheUsersShot()
    {
        using var k = new CourtKit();
        var o = k.Opponent;
        o.followBall = true;
        var ball = k.Launch(new Vector3(2.5f, 5f, 2f), new Vector3(0f, 0f, 0f), userHitLast: true);
        ball.GetComponent<Rigidbody>()!.isKinematic = true;
        o.ball = ball.transform;
        k.Run.StepSeconds(0.5f);
        Assert.Equal(0f, o.transform.position.X, 3);
        // The aim point lies at x = -3 and the ball at 2.5, so the side the opponent moves to
        // tells which of them it follows.
        o.SetTarget(new Vector3(-3f, 0f, o.transform.position.Z));
        k.Run.StepSeconds(0.3f);
        // it goes with the ball, not to the aim point, and faces the way it walks
        Assert.True(o.transform.position.X > 0.5f);
        Assert.True(o.anim!.GetBool("Right"));
        k.Run.StepSeconds(2f);
        Assert.Equal(2.5f, o.transform.position.X, 1);
    }
}
