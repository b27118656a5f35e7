/*
 * Plays the user's serve frame by frame on a simulated court and checks the power bar's motion,
 * the stroke, speed, text and diamond a serve earns, and that a press while serving leaves an
 * earlier ball alone. Each test builds its own CourtKit, which opens with the bar already running.
 * Input is set first and read by the steps that follow, so the order of the two matters. RiseTime
 * gives the times the measured bar is held against.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;

namespace PitchRiot.Tests.Court;

public class ServeTests
{
    /// <summary>Seconds for the bar to rise from empty to <c>fill</c>: it climbs at 0.2 of full speed up to 0.2, in
    /// proportion to its own value above that, and slowed by the slowdown divisor above 0.95.</summary>
    static float RiseTime(float fill, float speed, float slowdown)
    {
        // Each term integrates one over the bar's rate on its stretch: a constant rate gives a
        // quotient, a rate proportional to the value gives a logarithm. At speed 1, a fill of 0.5
        // takes 0.2 / 0.2 = 1 s plus ln(0.5 / 0.2) = 0.92 s, so 1.92 s.
        float t = MathF.Min(fill, 0.2f) / (0.2f * speed);
        if (fill > 0.2f) t += MathF.Log(MathF.Min(fill, 0.95f) / 0.2f) / speed;
        if (fill > 0.95f) t += slowdown * MathF.Log(fill / 0.95f) / speed;
        return t;
    }

    [Fact]
    public void ThePowerBar_CreepsNearTheBottom_RacesUpTheMiddle_AndSlowsAtTheTop()
    {
        using var k = new CourtKit();
        var user = k.User;
        float dt = k.Run.FrameTime, speed = user.PowerbarSpeed;
        Assert.InRange(speed, user.powerbarSpeedMin, user.powerbarSpeedMax);
        // the first frame of the serve started the bar from empty
        float start = -dt;
        // The fills must ascend, because one index walks through them below; the flash count also
        // relies on 0.8 standing at index 3 and 0.98 last.
        var crossings = new (float fill, float seconds)[] { (0.1f, 0f), (0.2f, 0f), (0.5f, 0f), (0.8f, 0f), (0.95f, 0f), (0.98f, 0f) };
        int maxFlashes = 0;
        bool wasFlash = false;
        for (int frame = 0, next = 0; next < crossings.Length && frame < 600; frame++)
        {
            k.Run.Step();
            Assert.InRange(user.Fill, 0f, 1f);
            bool flash = user.indicator!.currentStateName == "max";
            // Counting the change into the state keeps a flash that lasts several frames from
            // being counted twice.
            if (flash && !wasFlash) maxFlashes++;
            wasFlash = flash;
            while (next < crossings.Length && user.Fill >= crossings[next].fill) crossings[next++].seconds = frame * dt - start;
        }
        foreach (var (fill, seconds) in crossings)
            Assert.True(MathF.Abs(seconds - RiseTime(fill, speed, user.powerbarMaxSlowdown)) < 3f * dt,
                $"the bar reached {fill} after {seconds:0.000} s, not {RiseTime(fill, speed, user.powerbarMaxSlowdown):0.000} s");
        // from 0.8 up the bar flashes "Max" every 0.3 s
        float above = crossings[^1].seconds - crossings[3].seconds;
        // The count depends on how the flashes fall within the stretch: 0.7 s at 0.3 s a flash is
        // 2.33, so 2 or 3 pass.
        Assert.InRange(maxFlashes, (int)(above / Game.Player.MaxFlashTime), (int)(above / Game.Player.MaxFlashTime) + 1);

        // it turns back past 0.99 and again below 0.03, and keeps swinging
        Assert.True(k.Run.StepUntil(() => user.Fill > 0.99f, 300));
        // Two more frames let the turn take hold before two successive readings are compared.
        k.Run.Step(2);
        float top = user.Fill;
        k.Run.Step();
        Assert.True(user.Fill < top, "the bar did not turn back at the top");
        Assert.True(k.Run.StepUntil(() => user.Fill < 0.03f, 900));
        k.Run.Step(2);
        float bottom = user.Fill;
        k.Run.Step();
        Assert.True(user.Fill > bottom, "the bar did not turn back at the bottom");
    }

    [Theory]
    [InlineData(0.5f, "serve", false)]
    [InlineData(0.9f, "power serve", false)]
    [InlineData(0.965f, "power serve", true)]
    public void TheServe_GoesFasterTheFullerTheBar_AndANearlyFullBarPaysADiamondOutsideTheBonusGame(float fill, string stroke, bool perfect)
    {
        foreach (bool bonus in new[] { false, true })
        {
            using var k = new CourtKit(s => s.SetInt(StoredKeys.Diamonds, 5));
            k.Manager.bonus = bonus;
            k.BarAt(fill);
            k.ServeKey();
            // the bar stops where the press caught it
            float pressed = k.User.Fill;
            // The bar may climb a little before the key is read, so the speed and text below are
            // worked out from this reading, not from the fill asked for.
            Assert.InRange(pressed, fill, fill + 0.05f);
            var ball = k.Ball!;
            Assert.True(ball.GetComponent<Rigidbody>()!.isKinematic, "the new ball should wait at the serve spot");
            Assert.Equal(stroke, k.User.anim!.currentStateName);
            k.Run.StepSeconds(Game.Player.LaunchDelay);
            var v = ball.GetComponent<Rigidbody>()!.velocity;
            float flat = new Vector2(v.X, v.Z).Length();
            // A half-full bar gives 0.8 + 0.15 = 0.95 of the force, and one at 0.9 gives 1.07;
            // height is left out of the speed.
            Assert.Equal(k.User.force * (0.8f + 0.3f * pressed), flat, 1);
            Assert.Equal(perfect && !bonus ? 6 : 5, k.Run.Store.GetInt(StoredKeys.Diamonds));
            Assert.Equal(perfect && !bonus, k.User.diamondEffect!.currentStateName == "play");
            // the serve's text is the one of its band
            Assert.Equal(k.User.encouragingTexts!.StateFor(pressed)!.color, k.User.encouragingTexts.label!.color);
        }
    }

    [Fact]
    public void AServePress_LeavesTheLastPointsBallAlone()
    {
        using var k = new CourtKit();
        // last point's ball, still rolling on the court
        var old = k.Launch(new Vector3(2f, 0.5f, 5f), new Vector3(0f, 0f, 3f), userHitLast: false);
        k.User.ball = old.transform;
        k.Run.Step();
        k.Run.Input.SetPointer(new Vector2(640f, 300f));
        k.Run.Input.SetMouseButton(0, true);
        k.Run.Step();
        // Shows that the press was taken, so the ball's freedom below is not merely the result of
        // ignored input.
        Assert.True(k.User.CanShoot);
        Assert.False(old.GetComponent<Rigidbody>()!.isKinematic);
        k.Run.Input.SetMouseButton(0, false);
        k.Run.Step();
        Assert.False(old.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(k.User.showBar, "a press without a swipe does not serve");
    }
}
