namespace PitchRiot.Engine;

/// <summary>
/// What a scene load keeps of the scene it unloads, in one place. A reload of the match is, for the game's code, a
/// new scene: every object is made again in the same order, every behaviour wakes fresh and nothing of the last
/// match's state comes back. What is kept here is memory only, handed out again in exactly the state a new object
/// has, at the point of the build where the new object would have been made, so look-ups, scene order and the
/// physics world are those of a first load.
/// </summary>
/// <remarks>
/// Kept, only of what the unload destroyed (and of an object only while it is still just what it was made as: a
/// transform and at most one renderer):
/// <list type="bullet">
/// <item><description>Particle views: the pooled object of a particle, its renderer and the renderer's own copy of
/// the emitter's look, and the emitter's arrays of its particles. Only the emitter holds them.</description></item>
/// <item><description>Animators' playbacks: the poses, joint maps and lists an animator grows as it plays (the
/// animator itself is new; only its private buffers are reused, emptied).</description></item>
/// <item><description>Texts' layouts: the characters, runs and lines a text is cut into (the text is new).</description></item>
/// <item><description>Scenery (<see cref="Scenery"/>): objects of a scene's fixed look (stands, crowds, pitch lines,
/// props) that no script holds, made by scene data or copied from a template's scenery.</description></item>
/// </list>
/// Objects destroyed during play are left to the collector, since play code may still hold them. (The other thing
/// that outlives a load is the pool's spare copies of registered templates, whole and switched off: see
/// <see cref="Pool"/>. Objects kept with <c>DontDestroyOnLoad</c> are the game's own.) Spare memory waits
/// here for the next scene that makes such objects, so the store never holds more than the most one scene used.
/// </remarks>
internal sealed class ReloadKeep
{
    readonly Runtime rt;
    readonly Stack<GameObject> spareObjects = new(1024);
    readonly Stack<MeshRenderer> spareRenderers = new(1024);
    readonly Stack<Material> spareLooks = new(512);
    readonly List<(GameObject go, MeshRenderer? renderer, Material? look)> takenBack = new(1024);
    readonly Dictionary<int, Stack<(Particles.Particle[] live, Transform[] views, Material[] looks)>> spareParticleArrays = new();
    readonly Stack<Animator.Playback> sparePlaybacks = new(64);
    readonly Stack<TextLayout> spareLayouts = new(256);
    readonly List<TextLayout> layoutsTakenBack = new(256);

    /// <summary>The layout a text of a gone scene is left with once its own went back (a spent text's code that
    /// still asks for its layout gets this one, never another text's).</summary>
    internal readonly TextLayout SpentLayout = new();
    readonly List<Animator.Playback> playbacksTakenBack = new(64);

    public ReloadKeep(Runtime rt) { this.rt = rt; }

    /// <summary>Objects waiting to be handed out again.</summary>
    public int SpareObjects => spareObjects.Count;

    /// <summary>As <c>new GameObject(name)</c>, from a gone scene's object when there is one (never while a
    /// template is built: a template lives for the run).</summary>
    GameObject NewObject(string name)
    {
        if (rt.Lifecycle.BuildingTemplate || !spareObjects.TryPop(out var go)) return new GameObject(name);
        go.name = name;
        rt.Lifecycle.Register(go);
        return go;
    }

    /// <summary>As <c>go.AddComponent&lt;MeshRenderer&gt;()</c>.</summary>
    MeshRenderer AddRenderer(GameObject go)
    {
        if (go.IsTemplate || !spareRenderers.TryPop(out var r)) return go.AddComponent<MeshRenderer>();
        go.Attach(r);
        return r;
    }

    /// <summary>A scenery object: <c>new GameObject(name)</c> then <c>SetParent(parent, false)</c>.</summary>
    public GameObject SceneryObject(string name, Transform? parent)
    {
        var go = NewObject(name);
        go.IsScenery = true;
        go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>A scenery renderer: <see cref="SceneryObject"/> then <c>AddComponent&lt;MeshRenderer&gt;()</c>.</summary>
    public MeshRenderer SceneryVisual(string name, Transform? parent) => AddRenderer(SceneryObject(name, parent));

    /// <summary>The copy of a template's scenery object for the copier: what <c>new GameObject(name)</c> makes.</summary>
    internal GameObject CopyOfScenery(string name)
    {
        var go = NewObject(name);
        go.IsScenery = true;
        return go;
    }

    /// <summary>The copy of a scenery renderer for the copier: what copying <paramref name="source"/> field by field
    /// makes, from a gone scene's renderer when there is one.</summary>
    internal MeshRenderer CopyOfRenderer(MeshRenderer source, Func<object, object> memberwise)
    {
        if (!spareRenderers.TryPop(out var r)) return (MeshRenderer)memberwise(source);
        r.CopyFrom(source);
        return r;
    }

    /// <summary>Scenery can be copied from a template into kept memory: a transform and at most one renderer.</summary>
    internal static bool IsPlain(GameObject go) =>
        go.components.Count == 1 || (go.components.Count == 2 && go.components[1] is MeshRenderer);

    /// <summary>A particle's view under <paramref name="parent"/>: what <c>new GameObject(name)</c>,
    /// <c>SetParent(parent, false)</c>, <c>AddComponent&lt;MeshRenderer&gt;()</c> and a copy of <paramref name="look"/>
    /// as its material make, in that order.</summary>
    public MeshRenderer ParticleView(string name, Transform parent, Material look)
    {
        var go = NewObject(name);
        go.transform.SetParent(parent, false);
        var r = AddRenderer(go);
        r.material = !go.IsTemplate && spareLooks.TryPop(out var own) ? own.CopyFrom(look) : new Material(look);
        return r;
    }

    /// <summary>Takes back what the scene's unload destroyed: called while the destroyed objects are still in the
    /// scene's list; <see cref="PutAside"/> then readies them once they left it.</summary>
    public void TakeBack(IReadOnlyList<GameObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.IsDestroyed || go.IsTemplate) continue;
            if (go.IsScenery && IsPlain(go)) TakeBack(go, go.components.Count == 2 ? (MeshRenderer)go.components[1] : null, null);
            var comps = go.components;
            for (int c = 0; c < comps.Count; c++)
                if (comps[c] is Particles p) p.GiveBackViews(this);
                else if (comps[c] is Animator a) a.GiveBackPlayback(this);
                else if (comps[c] is Text t) t.GiveBackLayout(this);
        }
    }

    /// <summary>One view of <paramref name="emitter"/>, taken back if it is still only the view that emitter made: a
    /// transform and one renderer drawing <paramref name="look"/>, under the emitter, with nothing below it.</summary>
    internal void TakeBackView(Transform emitter, Transform view, Material look)
    {
        var go = view.gameObject;
        if (!go.IsDestroyed || go.IsTemplate || go.IsScenery || !ReferenceEquals(view.parent, emitter) || view.childCount != 0) return;
        if (go.components.Count != 2 || go.components[1] is not MeshRenderer r || r.MaterialSlots.Count != 1 || !ReferenceEquals(r.material, look)) return;
        TakeBack(go, r, look);
    }

    /// <summary>An emitter's arrays of <paramref name="n"/> particles, cleared, from a gone scene's emitter of as many
    /// when there is one.</summary>
    internal void ParticleArrays(int n, out Particles.Particle[] live, out Transform[] views, out Material[] looks)
    {
        if (!rt.Lifecycle.BuildingTemplate && spareParticleArrays.TryGetValue(n, out var stack) && stack.TryPop(out var spare))
        {
            (live, views, looks) = spare;
            return;
        }
        live = new Particles.Particle[n];
        views = new Transform[n];
        looks = new Material[n];
    }

    /// <summary>The arrays of an emitter the unload destroyed, emptied at once (they hold nothing of the gone scene).</summary>
    internal void TakeBack(Particles.Particle[] live, Transform[] views, Material[] looks)
    {
        Array.Clear(live);
        Array.Clear(views);
        Array.Clear(looks);
        if (!spareParticleArrays.TryGetValue(live.Length, out var stack)) spareParticleArrays[live.Length] = stack = new();
        stack.Push((live, views, looks));
    }

    /// <summary>The playback of an animator the unload destroyed: its poses, joint maps and lists.</summary>
    internal void TakeBack(Animator.Playback playback) => playbacksTakenBack.Add(playback);

    /// <summary>A gone scene's playback for <paramref name="owner"/>, in a new one's state, or null.</summary>
    internal Animator.Playback? Playback(Animator owner)
    {
        if (owner.IsAttached && owner.gameObject.IsTemplate || !sparePlaybacks.TryPop(out var p)) return null;
        p.ResetForReuse(owner);
        return p;
    }

    /// <summary>The layout of a text the unload destroyed.</summary>
    internal void TakeBack(TextLayout layout) => layoutsTakenBack.Add(layout);

    /// <summary>A gone scene's text layout, in a new one's state, or null.</summary>
    internal TextLayout? Layout() => spareLayouts.TryPop(out var l) ? l : null;

    void TakeBack(GameObject go, MeshRenderer? renderer, Material? look)
    {
        go.transform.parent?.children.Remove(go.transform); // the gone scene holds nothing of the next one
        takenBack.Add((go, renderer, look));
    }

    /// <summary>Puts what this unload took back to the state of new objects, ready to be handed out.</summary>
    public void PutAside()
    {
        foreach (var (go, renderer, look) in takenBack)
        {
            go.ResetForReuse();
            spareObjects.Push(go);
            if (renderer is null) continue;
            renderer.ResetForReuse();
            spareRenderers.Push(renderer);
            if (look is not null) spareLooks.Push(look);
        }
        takenBack.Clear();
        foreach (var p in playbacksTakenBack)
        {
            p.ResetForReuse(null); // holds nothing of the gone scene while it waits
            sparePlaybacks.Push(p);
        }
        playbacksTakenBack.Clear();
        foreach (var l in layoutsTakenBack)
        {
            l.ResetForReuse();
            spareLayouts.Push(l);
        }
        layoutsTakenBack.Clear();
    }
}

/// <summary>Objects of a scene's fixed look: stands, crowds, pitch lines, props. Scene data makes them here instead
/// of with <c>new GameObject</c> when no script will hold or change them after the build, so that after the scene
/// unloads their memory makes the next scene's scenery (a reload of the match makes its stadium and pitch again in
/// memory of the last one). A template's scenery stays scenery in its copies.</summary>
public static class Scenery
{
    /// <summary>What <c>new GameObject(name)</c> and <c>SetParent(parent, false)</c> make.</summary>
    public static GameObject Object(string name, Transform? parent) => Runtime.Current.Keep.SceneryObject(name, parent);

    /// <summary>What <see cref="Object"/> and <c>AddComponent&lt;MeshRenderer&gt;()</c> make.</summary>
    public static MeshRenderer Visual(string name, Transform? parent) => Runtime.Current.Keep.SceneryVisual(name, parent);
}
