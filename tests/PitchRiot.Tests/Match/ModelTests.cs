/*
 * Tests the footballer's body model: its ragdoll, its squad marker and the animation events it
 * passes to its owner. Most tests build a small Bot and Model hierarchy by hand through
 * Footballer; one uses the rigged model on a solid ground. The scene callback assigns the objects
 * to locals, and a first step lets the components start before the test acts on them. Knock-out
 * timing is then followed by stepping the run through simulated seconds.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Content.Characters;

namespace PitchRiot.Tests.Match;

public class ModelTests
{
    /// <summary>A footballer that counts its kick-frame calls.</summary>
    public class CountingBot : Bot
    {
        public int shots;
        /// <summary>
        /// Replaces the real kick, so the test needs no ball and only sees whether the event
        /// arrived.
        /// </summary>
        public override void shoot() => shots++;
    }

    /// <summary>A footballer with a body model: animator, capsule, a part with its own kinematic body and collider,
    /// the respawn point and the squad marker.</summary>
    static (CountingBot bot, character model) Footballer(Vector3 at, int equipe = 0)
    {
        var go = new GameObject("Bot") { tag = Tags.Bot };
        go.transform.position = at;
        var bot = go.AddComponent<CountingBot>();
        bot.equipe = equipe;
        var m = new GameObject("Model");
        // The false argument keeps the local pose, so the model stands exactly where its
        // footballer does.
        m.transform.SetParent(go.transform, false);
        m.AddComponent<Animator>();
        var capsule = m.AddComponent<CapsuleCollider>();
        // The capsule and the leg's box start disabled and the leg's body kinematic, the opposite
        // of what enable_ragdoll must set, so each change can be seen.
        capsule.enabled = false;
        var part = new GameObject("Leg");
        part.transform.SetParent(m.transform, false);
        part.AddComponent<Rigidbody>().isKinematic = true;
        part.AddComponent<BoxCollider>().enabled = false;
        var born = new GameObject("Born");
        born.transform.SetParent(m.transform, false);
        // One unit in front of the model, so a spot taken from here differs from the footballer's
        // starting place.
        born.transform.localPosition = new Vector3(0f, 0f, 1f);
        var marker = new GameObject("Indicator");
        marker.transform.SetParent(m.transform, false);
        marker.transform.localPosition = new Vector3(0f, 2.5f, 0f);
        // Added after the animator, collider and leg, so they exist whenever the component looks
        // for them. The two references are set before the first frame.
        var model = m.AddComponent<character>();
        model.borntransf = born;
        model.indicator = marker;
        m.AddComponent<S_event>();
        return (bot, model);
    }

    [Fact]
    public void Ragdoll_FallsFreeOfItsFootballer_LeavesTheRespawnPoint_AndIsRemoved()
    {
        CountingBot bot = null!;
        character model = null!;
        using var runner = TestKit.Scene(() => (bot, model) = Footballer(new Vector3(5f, 0f, 5f)));
        runner.Step();
        model.enable_ragdoll();
        Assert.Null(model.transform.parent);
        Assert.False(model.GetComponent<Animator>()!.enabled);
        var bodies = model.GetComponentsInChildren<Rigidbody>();
        // One body is the leg's; the other is added to the model itself by enable_ragdoll, since
        // the builder gives it none.
        Assert.Equal(2, bodies.Length);
        Assert.All(bodies, b => Assert.False(b.isKinematic));
        Assert.All(model.GetComponentsInChildren<Collider>(), c => Assert.True(c.enabled));

        model.enable_ragdoll(); // a second knock-out of the same body changes nothing
        Assert.Equal(2, model.GetComponentsInChildren<Rigidbody>().Length);

        // The three waits reach 2.85, 2.95 and 3.05 s after the knock-out. They place the change
        // of first_pos between the first two and the removal between the last two. The respawn
        // point is a child of the body, so its position has to be read before the body goes.
        runner.StepSeconds(2.85f);
        Assert.Equal(new Vector3(5f, 0f, 5f), bot.first_pos);   // its own spot until the body leaves it one
        runner.StepSeconds(0.1f);
        Assert.NotEqual(new Vector3(5f, 0f, 5f), bot.first_pos);
        Assert.True(model); // still there until 3 s
        runner.StepSeconds(0.1f);
        Assert.False(model);
        // The footballer outlives its body because the ragdoll was detached from it before being
        // removed.
        Assert.True(bot);
        Assert.Empty(runner.Errors);
    }

    [Fact]
    public void DisableRagdoll_RestoresTheAnimatedBody()
    {
        character model = null!;
        using var runner = TestKit.Scene(() => model = Footballer(Vector3.Zero).model);
        runner.Step();
        model.enable_ragdoll();
        model.Disable_ragdoll();
        Assert.True(model.GetComponent<Animator>()!.enabled);
        Assert.All(model.GetComponentsInChildren<Rigidbody>(), b => Assert.True(b.isKinematic));
        // The capsule was disabled by the builder yet must be on here: Disable_ragdoll sets a
        // fixed standing state, capsule on and limb colliders off, and does not bring back earlier
        // values.
        Assert.True(model.GetComponent<CapsuleCollider>()!.enabled);
        Assert.False(model.transform.Find("Leg")!.GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void RiggedModel_GoesLimpWithItsRagdoll_AndHopsRatherThanFlies()
    {
        character model = null!;
        using var runner = TestKit.Scene(() =>
        {
            var ground = new GameObject("Ground");
            // The box is 1 high and centred at -0.5, so its top surface lies at height 0, level
            // with the model's feet.
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(50f, 1f, 50f);
            var owner = new GameObject("Bot") { tag = Tags.Bot }.AddComponent<Bot>();
            var body = CharacterModels.Footballer("Model", 1);
            body.transform.SetParent(owner.transform, false);
            var capsule = body.AddComponent<CapsuleCollider>();
            capsule.center = new Vector3(0f, 0.95f, 0f);
            model = body.AddComponent<character>();
        });
        runner.Step();
        model.enable_ragdoll();
        Assert.True(model.GetComponent<Ragdoll>()!.isRagdoll);
        Assert.Equal(character.BodyMass, model.GetComponent<Rigidbody>()!.mass);
        float top = 0f;
        // Tracks the highest point over 60 frames. Since top starts at 0, a body that only sinks
        // or lies still stays under the 0.02 limit and fails, and one thrown higher than 1 fails
        // as well.
        for (int i = 0; i < 60; i++) { runner.Step(); top = MathF.Max(top, model.transform.position.Y); }
        Assert.InRange(top, 0.02f, 1f);
        model.Disable_ragdoll();
        Assert.False(model.GetComponent<Ragdoll>()!.isRagdoll);
        Assert.True(model.GetComponent<Animator>()!.enabled);
    }

    [Theory]
    [InlineData(1, 0, false, true)]
    [InlineData(0, 0, false, false)]
    [InlineData(1, 1, false, false)]
    [InlineData(1, 0, true, false)]
    public void SquadMarker_FacesTheCamera_OnlyForTeamZeroInSquadMode(int squad, int equipe, bool keeper, bool turns)
    {
        character model = null!;
        using var runner = TestKit.Scene(() =>
        {
            var cam = new GameObject("Main Camera") { tag = Tags.MainCamera };
            // Off to one side and above, so a marker that faces the camera must leave its starting
            // rotation.
            cam.transform.position = new Vector3(30f, 20f, -30f);
            cam.AddComponent<Camera>();
            model = Footballer(Vector3.Zero, equipe).model;
            model.goalkeeper = keeper;
        });
        // Stored after the scene is built but before its first frame, so the mode has to be read
        // once the run is stepping.
        runner.Store.SetInt(StoredKeys.Scenestoload, squad);
        var before = model.indicator!.transform.rotation;
        runner.Step(2);
        Assert.Equal(turns, model.indicator.transform.rotation != before);
    }

    [Fact]
    public void AnimationEvents_ReachTheOwner_AndEndTheKeepersDive()
    {
        CountingBot bot = null!;
        S_event loose = null!;
        using var runner = TestKit.Scene(() =>
        {
            bot = Footballer(Vector3.Zero).bot;
            // Has an animator but no footballer above it, which gives the event receiver no owner
            // to pass a kick to.
            var orphan = new GameObject("Orphan model");
            orphan.AddComponent<Animator>();
            loose = orphan.AddComponent<S_event>();
        });
        runner.Step();
        var ev = bot.GetComponentInChildren<S_event>()!;
        Assert.Same(bot, ev.bt);
        Assert.Null(ev.pl);
        // Sent by name, so the string must match the method on S_event, which hands the call on to
        // the bot's shoot.
        ev.gameObject.SendMessage("shoot");
        Assert.Equal(1, bot.shots);

        // Without an owner the kick must pass quietly: an exception here would fail the test. The
        // dive's end needs no owner, as it only sets a number on the receiver's own animator.
        loose.shoot();
        loose.rest_goal_keeper();
        Assert.Equal(S_event.DiveDone, loose.GetComponent<Animator>()!.GetInteger("Tla7"));
        Assert.Empty(runner.Errors);
    }
}
