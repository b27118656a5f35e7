/*
 * Checks the footballer and keeper models: their size and dress, the animation state each
 * parameter leads to, the events their clips send, and how the poses meet the ground. Each test
 * opens its own HeadlessRunner, and those on a single model build it, set Animator parameters or
 * play a state directly, then read currentStateName, bone positions or box corners. RelayProbe is
 * added where kick or dive events must be counted or a dive must be ended. Apply turns the text of
 * the footballer and keeper tables into Animator calls. The last test runs the whole showcase
 * scene and gathers the states seen in it.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game.Content.Characters;

namespace PitchRiot.Tests.Characters;

/// <summary>Stands in for the model's event relay: records the calls and, like it, ends a dive by setting "Tla7" to 44.</summary>
public sealed class RelayProbe : Behaviour
{
    public int Shots;
    public int DiveEnds;
    public readonly List<float> ShotTimes = new();
    /// <summary>
    /// Nothing here calls this directly: the kick clip's event reaches it by its name, so the name
    /// must stay as it is. The time is kept so that a test can measure the delay from the moment
    /// the flag was set.
    /// </summary>
    void shoot() { Shots++; ShotTimes.Add(Time.time); }
    /// <summary>
    /// Tla7 at 0 or 2 starts a dive, so it has to be moved to another value when the dive ends;
    /// left alone, it would still ask for a dive once the keeper is ready again.
    /// </summary>
    void rest_goal_keeper() { DiveEnds++; GetComponent<Animator>()!.SetInteger("Tla7", 44); }
}

public class CharacterTests
{
    /// <summary>
    /// Measures the lowest world height of the pieces with exactly this name, treating each as a
    /// unit cube stretched and turned by its transform. Both boots share one name, so the lower one
    /// decides. With no such piece the result stays float.MaxValue.
    /// </summary>
    static float Lowest(GameObject model, string piece)
    {
        float min = float.MaxValue;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.gameObject.name != piece) continue;
            var m = r.transform.localToWorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i pick the corner: i = 5 is binary 101, which gives (0.5,
                // -0.5, 0.5). All eight are needed because a tilted box can have any corner
                // lowest.
                var c = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                min = MathF.Min(min, Vector3.Transform(c, m).Y);
            }
        }
        return min;
    }

    static float Highest(GameObject model)
    {
        // float.MinValue is the most negative float, not the smallest positive one, so even a
        // corner below the ground replaces it.
        float max = float.MinValue;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            var m = r.transform.localToWorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                var c = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                max = MathF.Max(max, Vector3.Transform(c, m).Y);
            }
        }
        return max;
    }

    [Fact]
    public void Footballer_IsAboutOnePointEightTall_StandingOnTheGround_AndDressedByTeam()
    {
        using var h = new HeadlessRunner();
        var red = CharacterModels.Footballer("red", 0);
        var blue = CharacterModels.Footballer("blue", 1);
        h.Step();
        Assert.InRange(Highest(red), 1.72f, 1.9f);
        Assert.InRange(Lowest(red, "boot"), -0.03f, 0.03f);
        var rig = red.GetComponent<HumanoidRig>()!;
        // renderers and rendererSlots run in parallel, so the index of the first Shirt slot is
        // also the index of a shirt renderer.
        var shirt = rig.renderers[rig.rendererSlots.IndexOf(RigSlot.Shirt)].material!.color;
        var blueRig = blue.GetComponent<HumanoidRig>()!;
        var blueShirt = blueRig.renderers[blueRig.rendererSlots.IndexOf(RigSlot.Shirt)].material!.color;
        Assert.NotEqual(shirt, blueShirt);

        var gold = new Material(new Color(1, 0.8f, 0));
        rig.Dress(RigSlot.Shirt, gold);
        // A slot can cover several renderers. Assert.Same compares references, so each of them
        // must hold this very material and not a copy of it.
        Assert.All(rig.renderers.Where((_, i) => rig.rendererSlots[i] == RigSlot.Shirt), r => Assert.Same(gold, r.material));
        rig.Dress(new RigLook { hasHelmet = true });
        Assert.True(rig.helmet!.activeSelf);
        Assert.False(rig.hair!.activeSelf);
    }

    /// <summary>
    /// Columns: the settings switched on, those dropped 0.1 s later, and the state expected 0.1 s
    /// after that. For "mov Runfire" with "Runfire" dropped, mov is still set, so the fire run
    /// falls back to the plain run.
    /// </summary>
    public static TheoryData<string, string, string> FootballerTable => new()
    {
        { "", "", "idle" },
        { "mov", "", "run" },
        { "mov Runfire", "", "fire run" },
        { "mov Runfire", "Runfire", "run" },
        { "tackle", "", "slide tackle" },
        { "Attack", "", "weapon attack" },
        { "Shootb", "", "kick" },
        { "powershot", "", "power wind-up" },
        { "powershot", "powershot", "power kick" },
        { "Die", "", "knocked down" },
        { "getup", "", "get up" },
        { "wl=1", "", "celebrate" },
        { "wl=0", "", "sad" },
        { "mov Die", "", "knocked down" },
        { "Die tackle", "", "knocked down" },   // the knock-down wins over the slide
    };

    /// <summary>
    /// A word with "=" sets an integer and ignores value: "wl=1" becomes SetInteger("wl", 1). A
    /// plain word such as "mov" becomes SetBool("mov", value), so the same method switches flags on
    /// and off.
    /// </summary>
    static void Apply(Animator a, string settings, bool value)
    {
        // Splitting an empty string gives one empty entry; removing it makes "" mean that no
        // parameter is touched.
        foreach (var s in settings.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = s.Split('=');
            if (kv.Length == 2) a.SetInteger(kv[0], int.Parse(kv[1]));
            else a.SetBool(kv[0], value);
        }
    }

    [Theory]
    [MemberData(nameof(FootballerTable))]
    public void FootballerParameters_ReachTheirState(string on, string thenOff, string expected)
    {
        using var h = new HeadlessRunner();
        var model = CharacterModels.Footballer("f", 0);
        var anim = model.GetComponent<Animator>()!;
        h.Step();
        Apply(anim, on, true);
        h.StepSeconds(0.1f);
        Apply(anim, thenOff, false);
        h.StepSeconds(0.1f);
        Assert.Equal(expected, anim.currentStateName);
    }

    /// <summary>
    /// The wait differs by action: a knock-down gets 2 s after its flag drops, a slide only 1 s.
    /// </summary>
    [Theory]
    [InlineData("Shootb", "idle", 1.2f)]
    [InlineData("Die", "idle", 2.0f)]
    [InlineData("tackle", "idle", 1.0f)]
    [InlineData("Attack", "idle", 1.0f)]
    public void FootballerOneShots_ComeBackOnceTheGameDropsThem(string flag, string after, float seconds)
    {
        using var h = new HeadlessRunner();
        var model = CharacterModels.Footballer("f", 0);
        var anim = model.GetComponent<Animator>()!;
        h.Step();
        anim.SetBool(flag, true);
        h.StepSeconds(0.2f);
        anim.SetBool(flag, false);          // the game's timed calls drop them after 0.2-0.6 s
        h.StepSeconds(seconds);
        Assert.Equal(after, anim.currentStateName);
        // Reaching the resting state is not enough: a following run shows that the state machine
        // still answers to its parameters.
        anim.SetBool("mov", true);
        h.StepSeconds(0.3f);
        Assert.Equal("run", anim.currentStateName);
    }

    [Fact]
    public void KickEvent_CallsShootOncePerKick_AtTheKickFrame()
    {
        // Frames of 1/30 s make the event fall between frames more coarsely, so a kick could be
        // missed or sent twice if the clip's time were checked loosely.
        using var h = new HeadlessRunner { FrameTime = 1 / 30f };
        var model = CharacterModels.Footballer("f", 0);
        var probe = model.AddComponent<RelayProbe>();
        var anim = model.GetComponent<Animator>()!;
        h.Step();
        float start = Time.time;
        anim.SetBool("Shootb", true);
        h.StepSeconds(0.2f);
        anim.SetBool("Shootb", false);
        // Two seconds with the flag down leave room for a stray second event to show up in the
        // count.
        h.StepSeconds(2f);
        Assert.Equal(1, probe.Shots);
        // KickFrame times 0.8 is the expected delay in seconds from setting the flag. The margin
        // is wider on the late side, since an event can only be seen on a frame at or after its
        // moment.
        Assert.InRange(probe.ShotTimes[0] - start, FootballerClips.KickFrame * 0.8f - 0.05f, FootballerClips.KickFrame * 0.8f + 0.1f);

        // The second kick must raise the count to exactly 2, which shows that the event is ready
        // again after each kick.
        anim.SetBool("Shootb", true);
        h.StepSeconds(0.2f);
        anim.SetBool("Shootb", false);
        h.StepSeconds(2f);
        Assert.Equal(2, probe.Shots);
    }

    [Theory]
    [InlineData(0, "dive left", -1)]
    [InlineData(2, "dive right", 1)]
    public void KeeperDive_GoesToItsSide_AndItsEndEventBringsTheKeeperBack(int tla7, string state, int side)
    {
        using var h = new HeadlessRunner();
        var model = CharacterModels.Keeper("k");
        var probe = model.AddComponent<RelayProbe>();
        var anim = model.GetComponent<Animator>()!;
        var rig = model.GetComponent<HumanoidRig>()!;
        h.Step();
        // Tla7 at 0 means a dive to the left, so this also shows that an untouched keeper does not
        // start out diving.
        Assert.Equal("ready", anim.currentStateName);
        anim.SetInteger("Tla7", tla7);
        h.StepSeconds(0.6f);
        Assert.Equal(state, anim.currentStateName);
        // Multiplying by side lets one check serve both dives: a pelvis at X = -0.5 in a left dive
        // gives 0.5, which passes.
        Assert.True(rig.pelvis.position.X * side > 0.3f, "the body flies to the dive's side");
        Assert.True(rig.head.position.Y < 0.9f, "the keeper is down");
        h.StepSeconds(1.5f);
        Assert.Equal(1, probe.DiveEnds);
        Assert.Equal("ready", anim.currentStateName);
        Assert.Equal(44, anim.GetInteger("Tla7"));
    }

    [Fact]
    public void StunDuringADive_EndsTheDive_SoNoDivePlaysAfterTheStun()
    {
        using var h = new HeadlessRunner();
        var model = CharacterModels.Keeper("k");
        model.AddComponent<RelayProbe>();
        var anim = model.GetComponent<Animator>()!;
        h.Step();
        anim.SetInteger("Tla7", 2);
        h.StepSeconds(0.3f);
        anim.SetBool("powershot", true);
        h.StepSeconds(0.3f);
        Assert.Equal("stunned", anim.currentStateName);
        // The dive was cut short by the stun, yet its end call has already come and Tla7 is no
        // longer 2. Were it still 2, dropping the stun flag below would start the dive again.
        Assert.Equal(44, anim.GetInteger("Tla7"));
        h.StepSeconds(3.2f);
        anim.SetBool("powershot", false);
        h.StepSeconds(1f);
        Assert.Equal("ready", anim.currentStateName);
    }

    [Fact]
    public void KeeperTrackingAlongTheLine_SideSteps_AndSettlesWhenStill()
    {
        using var h = new HeadlessRunner();
        var model = CharacterModels.Keeper("k");
        var anim = model.GetComponent<Animator>()!;
        h.Step(2);
        // No Animator parameter is set here: the side-step has to follow from the model's own
        // movement, 30 frames of 0.05 units, or 1.5 units each way.
        for (int i = 0; i < 30; i++) { model.transform.position += model.transform.right * 0.05f; h.Step(); }
        Assert.Equal("side-step right", anim.currentStateName);
        for (int i = 0; i < 30; i++) { model.transform.position -= model.transform.right * 0.05f; h.Step(); }
        Assert.Equal("side-step left", anim.currentStateName);
        h.StepSeconds(0.6f);
        Assert.Equal("ready", anim.currentStateName);
    }

    /// <summary>
    /// The last row sets two flags at once to show that the stun wins over the run.
    /// </summary>
    public static TheoryData<string, string> KeeperTable => new()
    {
        { "", "ready" }, { "run", "run" }, { "attack", "catch" }, { "Shoot", "kick" }, { "powershot", "stunned" },
        { "run powershot", "stunned" },
    };

    [Theory]
    [MemberData(nameof(KeeperTable))]
    public void KeeperParameters_ReachTheirState(string on, string expected)
    {
        using var h = new HeadlessRunner();
        var model = CharacterModels.Keeper("k");
        var anim = model.GetComponent<Animator>()!;
        h.Step();
        Apply(anim, on, true);
        h.StepSeconds(0.3f);
        Assert.Equal(expected, anim.currentStateName);
    }

    /// <summary>Every clip samples to finite poses; standing clips keep a foot on the grass; none digs the boots deep in,
    /// and with the ground contact none is in the grass at all.</summary>
    [Fact]
    public void EveryClip_KeepsTheBodyOnTheGround()
    {
        using var h = new HeadlessRunner();
        // These are clip names, not state names: the keeper's "run" state is looked up here
        // through its clip, "keeper run". States left out, such as the dives, may stay clear of
        // the grass.
        var grounded = new[] { "idle", "run", "fire run", "kick", "pass", "power wind-up", "weapon attack", "sad", "ready", "keeper run", "keeper kick", "catch", "side-step left", "side-step right" };
        foreach (var (controller, model) in new[] { (CharacterControllers.Footballer, CharacterModels.Footballer("f", 0)), (CharacterControllers.Keeper, CharacterModels.Keeper("k")) })
        {
            var anim = model.GetComponent<Animator>()!;
            var contact = model.GetComponent<GroundContact>()!;
            h.Step();
            foreach (var state in controller.States)
            {
                float lowest = float.MaxValue;
                // Takes 41 samples, from 0 to 1 in steps of 0.025, so the first and last poses are
                // both covered.
                for (int i = 0; i <= 40; i++)
                {
                    anim.Play(state.name, i / 40f);
                    // Advancing by zero puts the chosen pose on the bones without moving the clip
                    // on.
                    anim.Advance(0f);
                    float boot = Lowest(model, "boot");
                    // MathF.Min passes NaN through, so a single broken corner makes the whole
                    // measurement NaN and is caught here with the state and time named.
                    Assert.True(float.IsFinite(boot), $"{state.name} at {i / 40f}");
                    Assert.True(boot > -0.25f, $"{state.name} at {i / 40f}: boots {boot} deep in the grass");
                    // The clip alone may sink the boots by up to 0.25; after this call the limit
                    // is 0.01, so the boots are measured again.
                    contact.Apply();
                    boot = Lowest(model, "boot");
                    Assert.True(boot > -0.01f, $"{state.name} at {i / 40f}: boots {boot} in the grass after the contact");
                    Assert.Equal(0f, contact.Penetration(), 3);
                    lowest = MathF.Min(lowest, boot);
                }
                // One sample near the ground is enough: lowest is the minimum over all 41 poses,
                // taken after the contact.
                if (grounded.Contains(state.clip.name)) Assert.True(lowest < 0.06f, $"{state.name} never touches the grass ({lowest})");
            }
        }
    }

    [Fact]
    public void RunCycle_SwingsArmsAgainstLegs_AndLeansIntoTheRun()
    {
        using var h = new HeadlessRunner();
        var model = CharacterModels.Footballer("f", 0);
        var rig = model.GetComponent<HumanoidRig>()!;
        var anim = model.GetComponent<Animator>()!;
        h.Step();
        anim.Play("run", 0.25f);
        anim.Advance(0f);
        // a quarter into the stride the left leg is forward and the left arm back
        Assert.True(rig.footL.position.Z > rig.footR.position.Z + 0.4f);
        Assert.True(rig.handL.position.Z < rig.handR.position.Z - 0.2f);
        Assert.True(rig.head.position.Z > rig.pelvis.position.Z + 0.05f, "leans forward");
        // Half a cycle later than 0.25, so left and right must have changed places with the same
        // margins.
        anim.Play("run", 0.75f);
        anim.Advance(0f);
        Assert.True(rig.footR.position.Z > rig.footL.position.Z + 0.4f);
        Assert.True(rig.handR.position.Z < rig.handL.position.Z - 0.2f);
    }

    [Fact]
    public void Showcase_PlaysEveryActWithoutErrors()
    {
        // The effect templates are registered in the runner's setup, before the scene that may
        // need them is loaded.
        using var h = new HeadlessRunner(rt => { PitchRiot.Game.Content.Effects.EffectTemplates.Register(); rt.RegisterScene(0, Showcase.SceneName, Showcase.Build); });
        h.Load(0);
        var seen = new HashSet<string>();
        var ragdollFell = false;
        for (int i = 0; i < 60 * 9; i++)
        {
            h.Step();
            // Searched afresh each frame, as objects can come and go during the show. The rig
            // check keeps out Animators that are not on a humanoid.
            foreach (var a in EngineObject.FindObjectsOfType<Animator>())
                if (a.GetComponent<HumanoidRig>() is not null) seen.Add(a.currentStateName);
            // Once true it stays true, so a ragdoll that gets up again before the end still
            // counts.
            foreach (var r in EngineObject.FindObjectsOfType<Ragdoll>()) ragdollFell |= r.isRagdoll;
        }
        Assert.Empty(h.Errors);
        // The first argument is the required set: extra states in seen are fine, a missing one
        // fails.
        Assert.Superset(new HashSet<string> { "idle", "run", "fire run", "kick", "slide tackle", "weapon attack", "knocked down", "dive left", "dive right" }, seen);
        Assert.True(ragdollFell);
    }
}
