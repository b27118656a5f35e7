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
    /// (name and parent), lists and arrays item by item. <c>Serial</c> (the creation count of the run) is left out, and
    /// a transform's children read as a list whether or not it has had one.</summary>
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
                if (f.Name == "childList") sb.Append(" children=").Append(Describe(((Transform)o).Children, depth + 1)); // made with the first child
                else if (f.Name != "Serial") sb.Append(' ').Append(f.Name).Append('=').Append(Describe(f.GetValue(o), depth + 1));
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
        Assert.Equal(0, runner.Runtime.Keep.SpareObjects);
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

    /// <summary>An animated rig and a rich text, played, their engine-side buffers scribbled over, then the scene
    /// reloaded: the new animator plays and the new text lays out exactly as in a first load, in the buffers the last
    /// scene's animator and text grew.</summary>
    [Fact]
    public void AnAnimatorAndATextAfterAReload_PlayAndLayOutAsOnAFirstLoad()
    {
        var clip = new AnimationClip("swing", 1f, true, (p, t) => p.Rotate("arm", 90f * t, 0f, 0f).Move("arm", new Vector3(0f, t, 0f)));
        var still = new AnimationClip("still", 1f, true, (p, _) => p.Rotate("arm", 10f, 0f, 0f));
        var controller = new AnimatorController("test").AddBool("go");
        var idle = controller.AddState("still", still);
        var swing = controller.AddState("swing", clip);
        idle.AddTransition(swing, 0.2f).When("go");
        void Build()
        {
            var rig = new GameObject("rig");
            var arm = new GameObject("arm");
            arm.transform.SetParent(rig.transform, false);
            arm.transform.localPosition = new Vector3(0f, 1f, 0f);
            rig.AddComponent<Animator>().runtimeAnimatorController = controller;
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var label = new GameObject("Label");
            label.transform.SetParent(canvas.transform, false);
            label.Rect().sizeDelta = new Vector2(120f, 80f);
            var text = label.AddComponent<Text>();
            text.text = "<b>GOAL</b> by <color=red>number 9</color>, a long way out";
        }
        (string pose, string layout) Play(HeadlessRunner runner)
        {
            var anim = EngineObject.FindObjectOfType<Animator>()!;
            anim.SetBool("go", true);
            runner.Step(20);
            var arm = anim.transform.Find("arm")!;
            var l = EngineObject.FindObjectOfType<Text>()!.GetLayout();
            return ($"{anim.currentStateName} {anim.normalizedTime} {arm.localPosition} {arm.localRotation}",
                $"{l.Width} {l.Height} {l.FontSize} {l.Version} {new string(l.Chars.ToArray())} " + string.Join(";", l.Runs) + " " + string.Join(";", l.Lines));
        }
        static object Private(object o, string field) => o.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(o)!;

        using var runner = TestKit.Scene(Build);
        runner.Step();
        Play(runner);
        var playback = Private(EngineObject.FindObjectOfType<Animator>()!, "play");
        var layout = EngineObject.FindObjectOfType<Text>()!.GetLayout();
        Scribble(playback);
        Scribble(layout);
        SceneManager.LoadScene(0);
        runner.Step(); // loads at its end
        runner.Step();
        Assert.Same(playback, Private(EngineObject.FindObjectOfType<Animator>()!, "play"));
        Assert.Same(layout, EngineObject.FindObjectOfType<Text>()!.GetLayout());
        var again = Play(runner);
        Assert.Empty(runner.Errors);

        using var fresh = TestKit.Scene(Build); // a new run (the one before ends here)
        fresh.Step();
        Assert.Equal(Play(fresh), again);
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

    /// <summary>Every scenery object of the scene (stands, crowds, pitch lines, level props), described field by
    /// field in scene order.</summary>
    static List<string> Scenery() => Runtime.Current.Lifecycle.Objects.Where(o => o.IsScenery).Select(o =>
    {
        var r = o.GetComponent<MeshRenderer>();
        return Describe(o) + "\n" + Describe(o.transform) + $" at {o.transform.position} {o.transform.rotation} {o.transform.lossyScale}" +
               (r is null ? "" : "\n" + Describe(r) + "\n" + Describe(r.material));
    }).ToList();

    static void Seed(KeyValueStore s, int stadium, int squad, int level)
    {
        s.SetInt(StoredKeys.SelectedStade, stadium);
        s.SetInt(StoredKeys.LevelReached(level), 1); // the stored stadium, not a first visit's choice
        s.SetInt(StoredKeys.Scenestoload, squad);
        s.SetInt(StoredKeys.MainType, squad);
        s.SetInt(StoredKeys.Level, level);
    }

    /// <summary>A goal's reload, the stadium, game type and level kept or changed before it: the scenery it builds
    /// (in memory the last match's scenery left) is field for field the scenery of a first load of the same match,
    /// however play moved and changed the last match's.</summary>
    [Theory]
    [InlineData(0, 1, 9, 0, 1, 9)]
    [InlineData(0, 1, 9, 1, 1, 9)]
    [InlineData(2, 0, 3, 1, 1, 0)]
    public void TheSceneryAfterAGoalsReload_IsThatOfAFirstLoad(int stadium, int squad, int level, int nextStadium, int nextSquad, int nextLevel)
    {
        List<string> fresh;
        using (var first = GameKit.Play(BuildList.MatchIndex, s => Seed(s, nextStadium, nextSquad, nextLevel), rngSeed: 1))
            fresh = Scenery();
        Assert.Contains(fresh, d => d.Contains($"under Stadium {nextStadium}>"));
        Assert.Contains(fresh, d => d.Contains("\"Tier\""));
        Assert.Contains(fresh, d => d.Contains("\"Line\""));

        using var runner = GameKit.Play(BuildList.MatchIndex, s => Seed(s, stadium, squad, level), rngSeed: 1);
        runner.Step(30);
        var before = Runtime.Current.Lifecycle.Objects.Where(o => o.IsScenery).ToHashSet();
        foreach (var go in before)
        {
            go.transform.localPosition += new Vector3(0f, 1f, 0f);
            go.tag = Tags.Wall;
            if (go.GetComponent<MeshRenderer>() is { } r) { r.castShadows = !r.castShadows; r.material = new Material(Color.red); }
        }
        Seed(runner.Store, nextStadium, nextSquad, nextLevel);
        ScoreAndReload(runner);
        runner.Step();
        Assert.Equal(fresh, Scenery());
        // the last match's scenery made this one's scenery and particles (both take from the same spare objects)
        int reused = Runtime.Current.Lifecycle.Objects.Count(before.Contains);
        Assert.True(reused >= before.Count * 9 / 10, $"{reused} of the last match's {before.Count} scenery objects made this one");
        Assert.Empty(runner.Errors);
    }

    /// <summary>The bytes of a reload after a goal, the load frame and the next (where the first frames make the
    /// footballers' bodies and the stadium): the least of three, after the first reloads warmed what they make once.
    /// 680 KB on the first store (1,462 KB before the load kept the particles', the scenery's, the animators' and the
    /// texts' memory); what is left is the new objects' own (the footballers' rigs with their bodies and joints, the
    /// HUD, the behaviours).</summary>
    [Fact]
    public void AReloadAfterAGoal_AllocatesUnderItsBound()
    {
        using var runner = GameKit.Play(BuildList.MatchIndex, rngSeed: 1);
        for (int i = 0; i < 3; i++) { SceneRoutes.AfterGoal(); runner.Step(2); }
        long bytes = TestKit.SteadyAllocation(() => { SceneRoutes.AfterGoal(); runner.Step(2); });
        Assert.True(bytes < 850 * 1024, $"a reload allocated {bytes / 1024} KB");
        Assert.Empty(runner.Errors);
    }
}
