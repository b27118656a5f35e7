using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text;
using PitchRiot.Engine;
using PitchRiot.Game;
using PitchRiot.Game.Scenes;

namespace PitchRiot.Tests.Scenes;

/// <summary>What a load keeps of the scene it unloads (the engine's ReloadKeep): memory only, handed out again in the
/// state of a new object, so a reload reads to the game as a first load does.</summary>
public class ReloadKeepTests
{
    /// <summary>Every field of an object and of what it owns, as text: engine objects it points at by their place
    /// (name and parent), lists and arrays item by item. <c>Serial</c> (the creation count of the run) is left out.</summary>
    static string Describe(object? o, int depth = 0)
    {
        if (o is null) return "null";
        if (o is string s) return '"' + s + '"';
        var t = o.GetType();
        if (t.IsPrimitive || t.IsEnum || o is Vector2 or Vector3 or Quaternion or Matrix4x4 or Color) return o.ToString()!;
        if (depth > 0 && o is EngineObject eo) return $"<{eo.GetType().Name} {eo.name} under {(eo as GameObject ?? (eo as Component)?.gameObject)?.transform.parent?.gameObject.name ?? "-"}>";
        if (depth > 4) return t.Name;
        if (o is IList list)
        {
            var items = new StringBuilder("[");
            foreach (var item in list) items.Append(Describe(item, depth + 1)).Append(", ");
            return items.Append(']').ToString();
        }
        var sb = new StringBuilder(t.Name).Append(" {");
        for (var x = t; x is not null && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.Name != "Serial") sb.Append(' ').Append(f.Name).Append('=').Append(Describe(f.GetValue(o), depth + 1));
        return sb.Append(" }").ToString();
    }

    /// <summary>A particle's view as the emitter holds it: its object, transform, renderer and look.</summary>
    static string DescribeView(Transform view)
    {
        var r = view.GetComponent<MeshRenderer>()!;
        return Describe(view.gameObject) + "\n" + Describe(view) + "\n" + Describe(r) + "\n" + Describe(r.material);
    }

    static List<Transform> Views(Particles p) => p.transform.Children.Where(c => c.gameObject.name == "particle").ToList();

    /// <summary>Every value field of the views' objects, transforms and renderers written with something no new one
    /// has (all but the few that say which scene an object is in), so a field a reset forgets shows.</summary>
    static void Scribble(object o)
    {
        string[] skip = ["IsDestroyed", "IsTemplate", "<IsTemplate>k__BackingField", "<IsDestroyed>k__BackingField", "KeptAcrossLoads", "Registered", "Serial", "_gameObject", "<transform>k__BackingField", "components", "children", "_parent"];
        for (var x = o.GetType(); x is not null && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (skip.Contains(f.Name) || f.IsInitOnly) continue;
                object? v = f.GetValue(o);
                object? nv = v switch
                {
                    bool b => !b,
                    int i => i + 7,
                    long l => l + 7,
                    byte by => (byte)(by + 3),
                    float fl => fl + 0.5f,
                    Vector3 => new Vector3(1f, 2f, 3f),
                    Quaternion => Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f),
                    string => "scribbled",
                    Enum e => Enum.ToObject(e.GetType(), Convert.ToInt32(e) + 1),
                    _ when f.FieldType == typeof(Mesh) => Mesh.Get(PrimitiveShape.Cone),
                    _ when f.FieldType.IsValueType && !f.FieldType.IsPrimitive => ScribbledStruct(f.FieldType),
                    _ => v,
                };
                f.SetValue(o, nv);
            }

        static object ScribbledStruct(Type t)
        {
            object s = Activator.CreateInstance(t)!;
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (f.FieldType == typeof(int)) f.SetValue(s, 5);
                else if (f.FieldType == typeof(byte)) f.SetValue(s, (byte)2);
                else if (f.FieldType == typeof(Matrix4x4)) f.SetValue(s, Matrix4x4.CreateScale(2f));
            return s;
        }
    }

    [Fact]
    public void AParticleViewHandedOutAgain_IsFieldForFieldANewOne()
    {
        bool play = true;
        void Build()
        {
            var e = new GameObject("Emitter").AddComponent<Particles>();
            e.transform.position = new Vector3(1f, 2f, 3f);
            e.maxParticles = 6;
            e.burst = 6;
            e.material = new Material(new Color(0.2f, 0.4f, 0.6f), "Spark") { lit = false, blend = BlendMode.Transparent };
            e.playOnAwake = play;
        }
        using var runner = TestKit.Scene(Build);
        runner.Step(10);
        var first = EngineObject.FindObjectOfType<Particles>()!;
        var old = Views(first);
        Assert.Equal(6, old.Count);
        Assert.Contains(old, v => v.gameObject.activeSelf);
        foreach (var v in old)
        {
            Scribble(v.gameObject);
            Scribble(v);
            Scribble(v.GetComponent<MeshRenderer>()!);
            v.GetComponent<MeshRenderer>()!.material!.color = Color.red;
        }

        play = false;
        SceneManager.LoadScene(0);
        runner.Step();
        var again = Views(EngineObject.FindObjectOfType<Particles>()!);
        Assert.All(again, v => Assert.Contains(v, old)); // the same objects, handed out again
        Assert.Equal(0, runner.Runtime.Keep.SpareViews);
        var reused = again.Select(DescribeView).ToList();
        Assert.Empty(runner.Errors);

        using var fresh = TestKit.Scene(Build); // a new run (the one before ends here)
        fresh.Step();
        var made = Views(EngineObject.FindObjectOfType<Particles>()!);
        Assert.Equal(made.Select(DescribeView), reused);
    }

    /// <summary>A view that play made into something else than the emitter's (a child hung on it, a renderer given
    /// another look) is not handed out again; the others are.</summary>
    [Fact]
    public void AParticleViewChangedInPlay_IsNotHandedOutAgain()
    {
        using var runner = TestKit.Scene(() => new GameObject("Emitter").AddComponent<Particles>().maxParticles = 4);
        runner.Step();
        var old = Views(EngineObject.FindObjectOfType<Particles>()!);
        new GameObject("Hung on").transform.SetParent(old[0], false);
        old[1].GetComponent<MeshRenderer>()!.material = new Material(Color.green);
        old[2].gameObject.AddComponent<BoxCollider>();
        SceneManager.LoadScene(0);
        runner.Step();
        var again = Views(EngineObject.FindObjectOfType<Particles>()!);
        Assert.Equal(4, again.Count);
        Assert.Equal([old[3]], again.Where(old.Contains));
        Assert.Empty(runner.Errors);
    }

    /// <summary>What the load built, object by object in scene order: its place, whether it is on, its components,
    /// and what each renderer draws. The pool's copies are left out: they outlive loads, and which spare copy play
    /// takes is the pool's business.</summary>
    static List<string> SceneShape()
    {
        var lines = new List<string>();
        foreach (var go in Runtime.Current.Lifecycle.Objects)
        {
            bool pooled = false;
            for (var t = go.transform; t is not null && !pooled; t = t.parent) pooled = t.gameObject.KeptAcrossLoads || Pool.IsOut(t.gameObject);
            if (pooled) continue;
            var path = go.name;
            for (var t = go.transform.parent; t is not null; t = t.parent) path = t.gameObject.name + "/" + path;
            var line = new StringBuilder(path).Append(go.activeSelf ? " on" : " off");
            foreach (var c in go.Components)
            {
                line.Append(' ').Append(c.GetType().Name);
                if (c is MeshRenderer r)
                    line.Append('(').Append(r.mesh?.name).Append(' ').Append(r.material?.name).Append(' ').Append(r.material?.blend)
                        .Append(r.castShadows ? " casts" : "").Append(')');
            }
            lines.Add(line.ToString());
        }
        return lines;
    }

    /// <summary>Kicks the ball into the far net as a full-power shot does and waits for the reload the goal leads to.</summary>
    static void ScoreAndReload(HeadlessRunner runner)
    {
        int loads = runner.SceneLoads.Count;
        Score(runner);
        Assert.True(runner.StepUntil(() => runner.SceneLoads.Count == loads + 1, 600), "no reload after the goal");
    }

    static void Score(HeadlessRunner runner)
    {
        var ball = Ball.instance!;
        float line = PitchLayout.GoalLineZ[0], side = PitchLayout.NetSide[0];
        ball.transform.position = new Vector3(PitchLayout.CentreX + 2.5f, 0.6f, line - side * 2f);
        ball.rb!.velocity = new Vector3(0f, 2f, side * 45f);
        Assert.True(runner.StepUntil(() => ball.madeagoalbool, 120), "no goal");
    }

    /// <summary>Two goals scored in the real match, each followed by the reload the game takes after a goal: the
    /// second reload builds the same scene in the same order as the first, the particles' objects come back from the
    /// first match, and the goal's confetti still flies, each piece in its own colour.</summary>
    [Fact]
    public void GoalsReloads_BuildTheSameScene_AndTheirEffectsStillPlay()
    {
        using var runner = GameKit.Play(BuildList.MatchIndex, rngSeed: 1);
        runner.Step(30);
        ScoreAndReload(runner);
        runner.Step();
        var afterFirst = SceneShape();
        var views = EngineObject.FindObjectsOfType<Particles>(includeInactive: true).SelectMany(Views).ToHashSet();
        Assert.NotEmpty(views);

        runner.Step(30);
        ScoreAndReload(runner);
        runner.Step();
        Assert.Equal(afterFirst, SceneShape());
        var viewsNow = EngineObject.FindObjectsOfType<Particles>(includeInactive: true).SelectMany(Views).ToList();
        Assert.True(viewsNow.Count(views.Contains) > viewsNow.Count / 2, "the particles' objects were made anew");
        Assert.Equal(2, Gamemanager.instance!.score_equipe[0]);

        // the next goal's confetti, on the reloaded scene's ball
        runner.Step(30);
        Score(runner);
        var ball = Ball.instance!;
        runner.Step(5);
        var confetti = ball.goalanim!.GetComponentInChildren<Particles>()!;
        Assert.True(confetti.aliveCount > 10, $"{confetti.aliveCount} pieces of confetti fly");
        var flying = Views(confetti).Where(v => v.gameObject.activeInHierarchy).Select(v => v.GetComponent<MeshRenderer>()!).ToList();
        Assert.Equal(confetti.aliveCount, flying.Count);
        Assert.All(flying, r => Assert.Same(confetti.mesh, r.mesh));
        Assert.Equal(flying.Count, flying.Select(r => r.material).Distinct().Count());
        Assert.True(flying.Select(r => r.material!.color).Distinct().Count() > 1, "the confetti is of one colour");
        Assert.Empty(runner.Errors);
    }

    /// <summary>The bytes of a reload after a goal, the load frame and the next (where the first frames make the
    /// footballers' bodies and the stadium): the least of three, after the first reloads warmed what they make once.</summary>
    [Fact]
    public void AReloadAfterAGoal_AllocatesUnderItsBound()
    {
        using var runner = GameKit.Play(BuildList.MatchIndex, rngSeed: 1);
        for (int i = 0; i < 3; i++) { SceneRoutes.AfterGoal(); runner.Step(2); }
        long bytes = TestKit.SteadyAllocation(() => { SceneRoutes.AfterGoal(); runner.Step(2); });
        Assert.True(bytes < 1400 * 1024, $"a reload allocated {bytes / 1024} KB");
        Assert.Empty(runner.Errors);
    }
}
