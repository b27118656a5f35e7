/*
 * Runs the real match and tutorial scenes and checks how the ball, goals, keepers and physics
 * world behave together. Tests read the static Ball and Gamemanager instances, place the ball or
 * call a route, then step until a condition holds or a frame limit is reached. A goal reloads the
 * scene, which replaces the ball while the Gamemanager and its score carry over, so ball
 * references taken before a reload are stale after it. Two tests compare meshes and physics bodies
 * across such reloads to catch growth.
 */
using System.Numerics;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Match;

public class PitchSceneTests
{
    /// <summary>
    /// Each caller owns the runner and disposes it through its using declaration.
    /// </summary>
    static HeadlessRunner MatchScene() => GameKit.Play(BuildList.MatchIndex);

    [Fact]
    public void MatchScene_HasABallRestingOnThePitch_AndBothKeepersInPlace()
    {
        using var runner = MatchScene();
        // Two seconds let the ball drop and settle before its height is measured.
        runner.StepSeconds(2f);
        var ball = Ball.instance!;
        Assert.InRange(ball.transform.position.Y, 0.2f, 0.4f);
        // The drawn mesh must sit where the ball's own transform is, or the player would see the
        // ball away from where it is played.
        Assert.Equal(ball.transform.position, ball.GetComponentInChildren<MeshRenderer>()!.transform.position);
        Assert.IsType<SphereCollider>(Assert.Single(ball.GetComponentsInChildren<Collider>(includeInactive: true)));
        Assert.Equal(0, ball.Goal_kepper[0]!.equpe);
        Assert.Equal(1, ball.Goal_kepper[1]!.equpe);
        Assert.True(ball.Goal_kepper[0]!.transform.position.Z > 50f);
        Assert.True(ball.Goal_kepper[1]!.transform.position.Z < -45f);
        for (int t = 0; t < 2; t++)
        {
            var box = ball.GoalCheck[t]!;
            Assert.True(box.isTrigger && box.CompareTag(Tags.Goal));
            // With no offset, no rotation and unit scale, the box's position and size can be read
            // as world values without converting them.
            Assert.Equal(Vector3.Zero, box.center);
            Assert.Equal(Quaternion.Identity, box.transform.rotation);
            Assert.Equal(Vector3.One, box.transform.lossyScale);
        }
        Assert.Empty(runner.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void BallKickedIntoEitherNet_Scores_AndTheMatchReloadsWithTheScoreKept(int goal)
    {
        using var runner = MatchScene();
        var ball = Ball.instance!;
        float line = PitchLayout.GoalLineZ[goal], side = PitchLayout.NetSide[goal];
        // Multiplying by side makes one formula serve both goals: the ball starts 2 units in front
        // of the line, and the velocity below sends it towards the net.
        ball.transform.position = new Vector3(PitchLayout.CentreX + 2.5f, 0.6f, line - side * 2f);
        ball.rb!.velocity = new Vector3(0f, 2f, side * 45f); // a full-power shot
        Assert.True(runner.StepUntil(() => ball.madeagoalbool, 120));
        // The goal's index is also the index of the score it adds to, and the point must be there
        // as soon as the flag is up.
        Assert.Equal(1, Gamemanager.instance!.score_equipe[goal]);
        Assert.True(ball.goalanim!.activeInHierarchy);
        Assert.NotNull(ball.goalanim.GetComponentInChildren<Particles>());
        runner.StepSeconds(1.5f);
        float z = ball.transform.position.Z;
        // The product is positive beyond either line: where side is negative, a ball in the net
        // has a z below the line, and two negatives multiply to a positive.
        Assert.True(side * (z - line) > 0f, $"the ball stays in the net, at z {z}");
        // The opening load counts as one, so two means the reload after the goal has happened.
        Assert.True(runner.StepUntil(() => runner.SceneLoads.Count == 2, 400));
        runner.Step(2);
        // Still 1 after the reload, so the score was neither lost nor counted twice. The ball, by
        // contrast, must be a new object with its goal flag down.
        Assert.Equal(1, Gamemanager.instance!.score_equipe[goal]);
        Assert.NotSame(ball, Ball.instance);
        Assert.False(Ball.instance!.madeagoalbool);
        Assert.Empty(runner.Errors);
    }

    /// <summary>A mesh made anew at a load is uploaded anew by the window: the reload after a goal must draw only
    /// meshes the last load drew.</summary>
    [Fact]
    public void TheReloadAfterAGoal_DrawsTheSameMeshesAsTheLoadBefore()
    {
        using var runner = MatchScene();
        runner.Step(2);
        // Meshes are compared by reference, so one rebuilt with identical contents still counts as
        // new.
        static HashSet<Mesh> Drawn() => EngineObject.FindObjectsOfType<MeshRenderer>(includeInactive: true)
            .Where(r => r.mesh is not null).Select(r => r.mesh!).ToHashSet(ReferenceEqualityComparer.Instance as IEqualityComparer<Mesh>);
        var before = Drawn();
        SceneRoutes.AfterGoal();
        runner.Step(2);
        Assert.Equal(2, runner.SceneLoads.Count);
        var after = Drawn();
        // Guards the next check, which would also pass if nothing had been collected. Comparing
        // names there lets a failure say which meshes were rebuilt.
        Assert.Contains(after, m => m.name == "Arc");
        Assert.Empty(after.Where(m => !before.Contains(m)).Select(m => m.name));
    }

    /// <summary>The physics library keeps its bodies, shapes and contacts in memory of its own, outside the
    /// collector's reach: a body a reload left behind would stay for good.</summary>
    [Fact]
    public void ReloadsAfterGoals_LeaveThePhysicsWorldAsLargeAsTheFirstLoad()
    {
        using var runner = MatchScene();
        // The baseline is taken after 60 frames, and each reload below gets the same 60, so the
        // counts are compared at the same stage of a scene.
        runner.Step(60);
        var world = runner.Runtime.PhysicsWorld.World;
        int bodies = world.RigidBodies.Count, shapes = world.DynamicTree.Proxies.Count;
        for (int i = 0; i < 12; i++)
        {
            SceneRoutes.AfterGoal();
            runner.Step(60);
        }
        // One opening load plus twelve reloads; a lower count would mean that some requests were
        // never carried out.
        Assert.Equal(13, runner.SceneLoads.Count);
        Assert.Equal(bodies, world.RigidBodies.Count);
        Assert.Equal(shapes, world.DynamicTree.Proxies.Count);
        Assert.Empty(runner.Errors);
    }

    [Fact]
    public void KeeperDive_PlaysOnItsBody_AndTheClipsEndEventSetsItReady()
    {
        using var runner = MatchScene();
        var ball = Ball.instance!;
        var keeper = ball.Goal_kepper[0]!;
        var shooter = new GameObject("Shooter").transform;
        shooter.position = new Vector3(20f, 0f, 40f);
        ball.transform.position = new Vector3(PitchLayout.CentreX, 0.3f, 30f);
        runner.Step();
        // The target and the shooter are given before tla7, which starts the dive and needs to
        // know where the shot is going.
        keeper.transshootingx = ball.GoalCheck[0]!.transform.position.X;
        keeper.whoshot = shooter;
        keeper.tla7();
        Assert.True(keeper.is_shoot);
        var anim = keeper.anim!;
        Assert.True(anim.hasController);
        // The dive must not count as done at its start; otherwise the wait below would end at once
        // and prove nothing about the clip's event.
        Assert.NotEqual(S_event.DiveDone, anim.GetInteger("Tla7"));
        Assert.True(runner.StepUntil(() => anim.GetInteger("Tla7") == S_event.DiveDone, 240));
        Assert.Empty(runner.Errors);
    }

    [Fact]
    public void CarriedBall_RollsWhileItsHolderRuns()
    {
        using var runner = MatchScene();
        var ball = Ball.instance!;
        var bot = new GameObject("Bot") { tag = Tags.Bot }.AddComponent<Bot>();
        bot.transform.position = new Vector3(0f, 0f, 0f);
        var body = new GameObject("Body");
        body.transform.SetParent(bot.transform, false);
        // The "mov" flag on the holder's animator is what the test changes: set, the ball's skin
        // must turn; cleared, it must come back to rest.
        body.AddComponent<Animator>().SetBool("mov", true);
        ball.take(bot.transform);
        var skin = ball.transform.Find("Ball skin")!;
        runner.Step(10);
        Assert.NotEqual(Quaternion.Identity, skin.localRotation);
        body.GetComponent<Animator>()!.SetBool("mov", false);
        runner.Step(30);
        // Exact equality: within 30 frames the skin has to return fully to its unrotated pose, not
        // just stop turning.
        Assert.Equal(Quaternion.Identity, skin.localRotation);
    }

    [Fact]
    public void TutorialScene_StandsOnTheSamePitch_WithATutorialBall()
    {
        using var runner = GameKit.Start(BuildList.TutorialIndex);
        runner.StepSeconds(1f);
        Assert.True(Ball.instance!.tutorial);
        // The expected centre comes from the same PitchLayout used for the match, so a tutorial
        // with its own goal positions would fail.
        Assert.Equal(PitchLayout.GoalBoxCentre(0), Ball.instance.GoalCheck[0]!.transform.position);
        Assert.Empty(runner.Errors);
    }
}
