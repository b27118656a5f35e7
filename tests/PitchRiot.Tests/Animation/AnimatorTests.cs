/*
 * Plays small animator controllers on a two-object rig in a headless runner and checks the state
 * reached, the joint poses and the events delivered. Rig builds the objects, Hold, Stepper and
 * Machine supply clips and a controller, and EventProbe on the root records which clip events
 * arrive. A test makes its runner first, then the rig, steps frames, changes a parameter or
 * setting, steps again and compares. Expected angles and counts follow from the frame time and the
 * transition lengths, so changing either means working the numbers out again.
 */
using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Tests.Animation;

/// <summary>Counts the animation events it receives, by name.</summary>
public sealed class EventProbe : Behaviour
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Runs inside the handler, after the call is recorded, so a test can change the animator while
    /// its events are being delivered. Null leaves the probe only counting.
    /// </summary>
    public Action? OnHit;
    /// <summary>
    /// The handlers are found by name: the strings given to AddEvent must match these method names,
    /// private or not.
    /// </summary>
    void hit() { Calls.Add("hit"); OnHit?.Invoke(); }
    void step() => Calls.Add("step");
    void land() => Calls.Add("land");
    /// <summary>
    /// Throws without adding to Calls, so a test that uses it counts only the other events.
    /// </summary>
    void boom() => throw new InvalidOperationException("event handler failed");
}

public class AnimatorTests
{
    /// <summary>A root with one child joint "arm" and an animator on the root.</summary>
    static (GameObject root, Transform arm, Animator anim) Rig(AnimatorController c)
    {
        var root = new GameObject("rig");
        var arm = new GameObject("arm");
        arm.transform.SetParent(root.transform, false);
        // The rest position is off zero so that an offset added to rest (1 + 0.5 = 1.5) can be
        // told from one that replaces it.
        arm.transform.localPosition = new Vector3(0, 1, 0);
        var anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = c;
        return (root, arm.transform, anim);
    }

    /// <summary>
    /// The pose ignores the time, so the arm's angle alone tells which state is playing, or how far
    /// a cross-fade has come.
    /// </summary>
    static AnimationClip Hold(string name, float armX, bool loop = true, float length = 1f)
        => new(name, length, loop, (p, _) => p.Rotate("arm", armX, 0, 0));

    /// <summary>idle/run on "mov", run/fire on "Runfire", a "hit" trigger from any state playing once then back to
    /// idle, and an int "side" choosing a dive (0 left, 2 right; 44 ends it).</summary>
    static AnimatorController Machine()
    {
        // "side" starts at 44, which neither dive asks for, so a fresh machine stays in idle. The
        // same value later ends a dive.
        var c = new AnimatorController("test").AddBool("mov").AddBool("Runfire").AddTrigger("hit").AddInt("side", 44);
        var idle = c.AddState("idle", Hold("idle", 0));
        var run = c.AddState("run", Hold("run", 30));
        var fire = c.AddState("fire", Hold("fire", 60));
        var hurt = c.AddState("hurt", Hold("hurt", 90, loop: false, length: 0.5f));
        var left = c.AddState("left", Hold("left", -45, loop: false));
        var right = c.AddState("right", Hold("right", 45, loop: false));
        idle.AddTransition(run, 0.1f).When("mov");
        run.AddTransition(idle, 0.1f).WhenNot("mov");
        run.AddTransition(fire, 0.1f).When("Runfire");
        fire.AddTransition(run, 0.1f).WhenNot("Runfire");
        // Clearing "mov" takes fire straight to idle, without waiting for "Runfire" to be cleared.
        fire.AddTransition(idle, 0.1f).WhenNot("mov");
        c.AddAnyStateTransition(hurt, 0.05f).When("hit");
        // No parameter is asked for: hurt ends by itself after one pass of 0.5 s, then fades for
        // 0.1 s.
        hurt.AddTransition(idle, 0.1f).AtExit(1f);
        // Unlike the trigger above, an int is not used up, so this condition holds until a test
        // sets another value.
        c.AddAnyStateTransition(left, 0.1f).WhenEquals("side", 0);
        c.AddAnyStateTransition(right, 0.1f).WhenEquals("side", 2);
        left.AddTransition(idle, 0.2f).WhenEquals("side", 44);
        right.AddTransition(idle, 0.2f).WhenEquals("side", 44);
        return c;
    }

    /// <summary>
    /// Each row is a list of settings, applied from left to right, and the state the machine must
    /// rest in afterwards.
    /// </summary>
    public static TheoryData<string, string> ParameterTable => new()
    {
        { "", "idle" },
        { "mov", "run" },
        { "mov Runfire", "fire" },
        { "Runfire", "idle" },            // fire needs the run first
        { "mov side=0", "left" },
        { "side=2", "right" },
        { "side=2 side=44", "idle" },
        { "mov hit", "run" },             // hurt plays once, then idle, then run again
    };

    [Theory]
    [MemberData(nameof(ParameterTable))]
    public void Parameters_ReachTheirState(string settings, string expected)
    {
        using var h = new HeadlessRunner();
        var (_, _, anim) = Rig(Machine());
        h.Step(2);
        foreach (var s in settings.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A token with "=" sets an int, "hit" fires the trigger, and another word turns that
            // bool on. No row can turn a bool off.
            var kv = s.Split('=');
            if (kv.Length == 2) anim.SetInteger(kv[0], int.Parse(kv[1]));
            else if (kv[0] == "hit") anim.SetTrigger("hit");
            else anim.SetBool(kv[0], true);
            // 0.3 s outlasts the 0.1 s transitions, so a setting takes effect before the next one.
            // In "mov Runfire" the machine is in run by the time fire is asked for.
            h.StepSeconds(0.3f);
        }
        // Long enough for the slowest row, "mov hit": 0.05 s into hurt, 0.5 s of clip, then two
        // fades of 0.1 s through idle back to run.
        h.StepSeconds(1.5f);
        Assert.Equal(expected, anim.currentStateName);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void Trigger_IsConsumedOnce_AndHurtReturnsToIdle()
    {
        using var h = new HeadlessRunner();
        var (_, _, anim) = Rig(Machine());
        h.Step();
        anim.SetTrigger("hit");
        h.Step();
        Assert.Equal("hurt", anim.currentStateName);
        // A trigger reads back as a bool, and it is false again once the transition has taken it.
        Assert.False(anim.GetBool("hit"));
        // Covers hurt's 0.5 s and the 0.1 s fade. A trigger left set would have started hurt
        // again.
        h.StepSeconds(0.7f);
        Assert.Equal("idle", anim.currentStateName);
    }

    [Fact]
    public void CrossFade_SlerpsJointRotations()
    {
        using var h = new HeadlessRunner { FrameTime = 0.02f };
        var (_, arm, anim) = Rig(Machine());
        h.Step(3);
        Assert.True(GameMath.Angle(arm.localRotation, Quaternion.Identity) < 0.01f);
        anim.SetBool("mov", true);
        h.Step(1);            // transition starts this frame at weight 0
        h.Step(2);            // 0.04 of 0.1 s
        float mid = GameMath.Angle(arm.localRotation, Quaternion.Identity);
        // 0.4 of the way from 0 to 30 degrees is 12. One frame is worth 6 degrees, so the range
        // leaves less than a frame of error either way.
        Assert.InRange(mid, 8f, 16f);
        h.Step(10);
        Assert.Equal(30f, GameMath.Angle(arm.localRotation, Quaternion.Identity), 1);
        Assert.False(anim.IsInTransition);
    }

    [Fact]
    public void Joint_LeftOutByTheNewClip_ReturnsToRest_AndOffsetsAddToRest()
    {
        using var h = new HeadlessRunner();
        var c = new AnimatorController().AddBool("go");
        var a = c.AddState("a", new AnimationClip("a", 1, true, (p, _) => p.Rotate("arm", 40, 0, 0).Move("arm", 0, 0.5f, 0)));
        // This clip says nothing about the arm, so what the arm does in state b shows how an
        // unmentioned joint is treated.
        var b = c.AddState("b", new AnimationClip("b", 1, true, (p, _) => p.Scale(Pose.Self, 2f)));
        // With a zero-length transition b has full weight at once, so one step is enough for exact
        // comparisons.
        a.AddTransition(b, 0f).When("go");
        var (root, arm, anim) = Rig(c);
        h.Step();
        Assert.Equal(1.5f, arm.localPosition.Y, 4);
        anim.SetBool("go", true);
        h.Step();
        Assert.Equal(new Vector3(0, 1, 0), arm.localPosition);
        Assert.True(GameMath.Angle(arm.localRotation, Quaternion.Identity) < 0.01f);
        Assert.Equal(new Vector3(2, 2, 2), root.transform.localScale);
    }

    /// <summary>
    /// Turns the arm 90 degrees per pass. "land" sits exactly on the end of the pass, where a
    /// looping clip wraps and an event is easiest to lose or to fire twice.
    /// </summary>
    static AnimationClip Stepper(bool loop) => new AnimationClip("walk", 1f, loop, (p, t) => p.Rotate("arm", t * 90, 0, 0))
        .AddEvent(0.25f, "step").AddEvent(0.75f, "step").AddEvent(1f, "land");

    /// <summary>
    /// The three steps cover many frames to a pass, a step that does not divide the pass, and one
    /// that meets its end every third frame.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(0.3f)]
    [InlineData(1 / 3f)]
    public void LoopingEvents_FireOncePerPass_AtAnyFrameStep(float frame)
    {
        using var h = new HeadlessRunner { FrameTime = frame };
        var c = new AnimatorController();
        c.AddState("walk", Stepper(loop: true));
        var (root, _, _) = Rig(c);
        var probe = root.AddComponent<EventProbe>();
        // Rounding gives 204, 11 and 10 frames, all stopping between the step at 3.25 and the one
        // at 3.75.
        h.Step((int)MathF.Round(3.4f / frame));
        // 3.3 to 3.4 passes played: three full passes of two steps and a landing, plus the first step of the fourth
        Assert.Equal(7, probe.Calls.Count(x => x == "step"));
        Assert.Equal(3, probe.Calls.Count(x => x == "land"));
    }

    [Fact]
    public void OneFrame_SpanningSeveralPasses_FiresEachPassInOrder()
    {
        using var h = new HeadlessRunner();
        var c = new AnimatorController();
        c.AddState("walk", Stepper(loop: true));
        var (root, _, anim) = Rig(c);
        var probe = root.AddComponent<EventProbe>();
        h.Step();
        probe.Calls.Clear();
        // The clip lasts 1 s, so normalized time equals seconds, and this one call carries the
        // animator from its first frame to 2.5 passes.
        anim.Advance(2.5f - (float)anim.normalizedTime);
        Assert.Equal(new[] { "step", "step", "land", "step", "step", "land", "step" }, probe.Calls);
    }

    [Fact]
    public void OneShotClip_FiresItsEventsOnce_AndHoldsTheEnd()
    {
        using var h = new HeadlessRunner { FrameTime = 0.3f };
        var c = new AnimatorController();
        c.AddState("kick", Stepper(loop: false));
        var (root, arm, anim) = Rig(c);
        var probe = root.AddComponent<EventProbe>();
        // 6 s is six times the clip's length, so an event that repeated or a pose that wrapped
        // would show.
        h.Step(20);
        Assert.Equal(new[] { "step", "step", "land" }, probe.Calls);
        Assert.Equal(90f, GameMath.Angle(arm.localRotation, Quaternion.Identity), 1);
    }

    [Fact]
    public void EventAtZero_FiresWhenTheStateIsEntered_AndAgainOnReentry()
    {
        using var h = new HeadlessRunner();
        var c = new AnimatorController().AddTrigger("again");
        var s = c.AddState("s", new AnimationClip("s", 1f, false, (p, _) => { }).AddEvent(0f, "hit"));
        // ToSelf lets the trigger restart s while s is already playing, which is the second entry
        // this test needs.
        c.AddAnyStateTransition(s, 0f).When("again").ToSelf();
        var (root, _, anim) = Rig(c);
        var probe = root.AddComponent<EventProbe>();
        h.Step(3);
        // Three frames yield one call: the event belongs to entering the state, not to each frame
        // spent near time zero.
        Assert.Single(probe.Calls);
        anim.SetTrigger("again");
        h.Step(3);
        Assert.Equal(2, probe.Calls.Count);
    }

    [Fact]
    public void SpeedZero_FreezesTimePoseAndEvents()
    {
        using var h = new HeadlessRunner();
        var c = new AnimatorController();
        c.AddState("walk", Stepper(loop: true));
        var (root, arm, anim) = Rig(c);
        var probe = root.AddComponent<EventProbe>();
        // Stops short of the first event at 0.25, so the probe is still empty and anything fired
        // during the freeze would be seen.
        h.StepSeconds(0.2f);
        anim.speed = 0f;
        float t = anim.normalizedTime;
        var rot = arm.localRotation;
        h.StepSeconds(3f);
        Assert.Equal(t, anim.normalizedTime);
        Assert.Equal(rot, arm.localRotation);
        Assert.Empty(probe.Calls);
        anim.speed = 2f;
        h.StepSeconds(0.5f);
        // Double speed for 0.5 s adds one whole pass to the 0.2 already played, about 1.2.
        // Normalized time keeps counting past 1 on a looping clip.
        Assert.InRange(anim.normalizedTime, 1.15f, 1.25f);
    }

    [Fact]
    public void TimeScaleZero_Freezes_UnlessUnscaled()
    {
        using var h = new HeadlessRunner();
        var c = new AnimatorController();
        c.AddState("walk", Stepper(loop: true));
        var (_, _, anim) = Rig(c);
        h.Step();
        Time.timeScale = 0f;
        float t = anim.normalizedTime;
        h.StepSeconds(0.5f);
        Assert.Equal(t, anim.normalizedTime);
        // StepSeconds still runs frames at time scale zero, so the same half second now moves the
        // clip by about 0.5.
        anim.unscaledTime = true;
        h.StepSeconds(0.5f);
        Assert.InRange(anim.normalizedTime - t, 0.45f, 0.55f);
    }

    [Fact]
    public void DisabledAnimator_HoldsItsPose_AndTakesParameters()
    {
        using var h = new HeadlessRunner();
        var (_, arm, anim) = Rig(Machine());
        anim.SetBool("mov", true);
        h.StepSeconds(0.5f);
        anim.enabled = false;
        var held = arm.localRotation;
        // The value is stored while the animator is off, but the transition to idle waits until it
        // is enabled again.
        anim.SetBool("mov", false);
        h.StepSeconds(0.5f);
        Assert.Equal(held, arm.localRotation);
        Assert.Equal("run", anim.currentStateName);
        anim.enabled = true;
        h.StepSeconds(0.5f);
        Assert.Equal("idle", anim.currentStateName);
    }

    [Fact]
    public void ControllerSwap_ResetsStateParametersAndJoints()
    {
        using var h = new HeadlessRunner();
        var (_, arm, anim) = Rig(Machine());
        anim.SetBool("mov", true);
        anim.SetInteger("side", 2);
        h.StepSeconds(0.5f);
        Assert.Equal("right", anim.currentStateName);

        var dance = new AnimatorController("dance").AddInt("side", 7);
        // This clip turns the root and leaves the arm alone, so the arm can only be back at rest
        // if the swap itself put it there.
        dance.AddState("dance", new AnimationClip("dance", 1, true, (p, t) => p.Rotate(Pose.Self, 0, t * 360, 0)));
        anim.runtimeAnimatorController = dance;
        // Read without stepping a frame: the assignment alone enters the new controller's first
        // state.
        Assert.Equal("dance", anim.currentStateName);
        Assert.Equal(7, anim.GetInteger("side"));
        Assert.False(anim.GetBool("mov"));
        Assert.True(GameMath.Angle(arm.localRotation, Quaternion.Identity) < 0.01f);

        anim.runtimeAnimatorController = Machine();
        Assert.Equal("idle", anim.currentStateName);
        // The start value of the new machine counts, not the 2 set on the first one or the 7 of
        // the dance.
        Assert.Equal(44, anim.GetInteger("side"));
    }

    [Fact]
    public void EventHandlers_ThatThrowOrSwapTheController_AreSafe()
    {
        using var h = new HeadlessRunner();
        var c = new AnimatorController();
        // Event times are fractions of a pass: 0.2 and 0.5 of 0.1 s are 0.02 s and 0.05 s. "boom"
        // comes first, so "hit" arrives only if the exception does not stop later events.
        c.AddState("s", new AnimationClip("s", 0.1f, true, (p, _) => p.Rotate("arm", 10, 0, 0)).AddEvent(0.2f, "boom").AddEvent(0.5f, "hit"));
        var (root, _, anim) = Rig(c);
        var probe = root.AddComponent<EventProbe>();
        var other = new AnimatorController();
        other.AddState("other", Hold("other", 5));
        probe.OnHit = () => anim.runtimeAnimatorController = other;
        h.Step(10);
        Assert.Equal("other", anim.currentStateName);
        // The old clip loops and would fire again within ten frames. One call shows its events end
        // with the swap.
        Assert.Single(probe.Calls);
        Assert.Contains(h.Errors, e => e.Message.Contains("event handler failed"));
    }

    [Fact]
    public void UnknownParameter_WarnsOnce_AndReadsBack()
    {
        using var h = new HeadlessRunner();
        var (_, _, anim) = Rig(Machine());
        anim.SetBool("nope", true);
        anim.SetBool("nope", false);
        anim.SetInteger("nope", 3);
        // An undeclared name still keeps its last value, even after being written as a bool.
        Assert.Equal(3, anim.GetInteger("nope"));
        Assert.Single(h.LogEntries, e => e.Message.Contains("'nope'"));
    }

    [Fact]
    public void ClonedAnimator_PlaysOnItsOwnJoints()
    {
        using var h = new HeadlessRunner();
        var c = new AnimatorController().AddBool("mov");
        var idle = c.AddState("idle", Hold("idle", 0));
        var run = c.AddState("run", Hold("run", 50));
        idle.AddTransition(run, 0f).When("mov");
        var (root, arm, anim) = Rig(c);
        h.Step();
        // Cloned after the original has played a frame, so the copy must find its own arm instead
        // of keeping the original's joint.
        var copy = EngineObject.Instantiate(root);
        var copyAnim = copy.GetComponent<Animator>()!;
        var copyArm = copy.transform.Find("arm")!;
        copyAnim.SetBool("mov", true);
        h.Step(2);
        Assert.Equal(50f, GameMath.Angle(copyArm.localRotation, Quaternion.Identity), 1);
        Assert.True(GameMath.Angle(arm.localRotation, Quaternion.Identity) < 0.01f);
        Assert.False(anim.GetBool("mov"));
    }

    [Fact]
    public void PlainObjectClip_FadesAPanelAndPulsesItsScale()
    {
        using var h = new HeadlessRunner { FrameTime = 0.05f };
        var panel = new GameObject("panel");
        // A rest scale other than 1 shows that the clip multiplies it: 2 times the final 1.5 gives
        // the 3 checked at the end.
        panel.transform.localScale = new Vector3(2, 2, 2);
        var group = panel.AddComponent<CanvasGroup>();
        var c = new AnimatorController("panel").AddTrigger("Fade");
        var shown = c.AddState("shown", AnimationClip.Static("shown", p => p.Float(Pose.Alpha, 1f)));
        var fade = c.AddState("fade", new AnimationClip("fade", 0.5f, false, (p, t) => p.Float(Pose.Alpha, 1f - t).Scale(Pose.Self, 1f + 0.5f * t)));
        c.AddAnyStateTransition(fade, 0f).When("Fade");
        var anim = panel.AddComponent<Animator>();
        anim.runtimeAnimatorController = c;
        h.Step();
        Assert.Equal(1f, group.alpha);
        anim.SetTrigger("Fade");
        h.Step(6);
        Assert.InRange(group.alpha, 0.45f, 0.55f); // entered at the end of the first frame, then 0.25 s of 0.5
        // Runs well past the 0.5 s clip, so the checks below read the held last pose.
        h.Step(10);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(new Vector3(3, 3, 3), panel.transform.localScale);
    }

    [Fact]
    public void ClipThatThrows_IsLoggedOnce_AndOtherAnimatorsPlayOn()
    {
        using var h = new HeadlessRunner();
        var bad = new AnimatorController();
        bad.AddState("bad", new AnimationClip("bad", 1, true, (_, _) => throw new InvalidOperationException("broken clip")));
        var (_, _, _) = Rig(bad);
        var good = new AnimatorController();
        good.AddState("turn", new AnimationClip("turn", 1, true, (p, t) => p.Rotate("arm", 0, t * 90, 0)));
        var (_, arm, _) = Rig(good);
        // The bad clip is due to play in all 30 frames, yet one log entry is expected. The good
        // arm must pass 20 degrees, about 0.22 of its turn.
        h.Step(30);
        Assert.Single(h.Errors, e => e.Message.Contains("broken clip"));
        Assert.True(GameMath.Angle(arm.localRotation, Quaternion.Identity) > 20f);
    }
}
