namespace PitchRiot.Engine;

/// <summary>
/// What a scene load keeps of the scene it unloads, in one place. A reload of the match is, for the game's code, a
/// new scene: every object is made again in the same order, every behaviour wakes fresh and nothing of the last
/// match's state comes back. What is kept here is memory only, handed out again in exactly the state a new object
/// has, at the point of the build where the new object would have been made, so look-ups, scene order and the
/// physics world are those of a first load.
/// </summary>
/// <remarks>
/// Kept:
/// <list type="bullet">
/// <item><description>Particle views: the pooled object of a particle (a game object, its transform, one renderer
/// and the renderer's own copy of the emitter's look), a good third of the match's objects. Only those of emitters
/// the unload destroyed are taken back, and only while each is still that and nothing more; views of an emitter
/// destroyed during play are left to the collector, since play code may still hold them.</description></item>
/// </list>
/// Views no scene takes wait here for the next scene that makes particles, so the store never holds more than the
/// most any one scene used.
/// </remarks>
internal sealed class ReloadKeep
{
    readonly Runtime rt;
    readonly Stack<(GameObject go, MeshRenderer renderer, Material look)> views = new(1024);
    readonly List<(GameObject go, MeshRenderer renderer, Material look)> takenBack = new(1024);

    public ReloadKeep(Runtime rt) { this.rt = rt; }

    /// <summary>Particle views waiting to be handed out again.</summary>
    public int SpareViews => views.Count;

    /// <summary>A particle's view under <paramref name="parent"/>: what <c>new GameObject(name)</c>,
    /// <c>SetParent(parent, false)</c>, <c>AddComponent&lt;MeshRenderer&gt;()</c> and a copy of <paramref name="look"/>
    /// as its material make, in that order, from a view of a gone scene when there is one.</summary>
    public MeshRenderer ParticleView(string name, Transform parent, Material look)
    {
        if (!views.TryPop(out var spare))
        {
            var fresh = new GameObject(name);
            fresh.transform.SetParent(parent, false);
            var r = fresh.AddComponent<MeshRenderer>();
            r.material = new Material(look);
            return r;
        }
        var (go, renderer, own) = spare;
        go.name = name;
        rt.Lifecycle.Register(go);
        go.transform.SetParent(parent, false);
        go.Attach(renderer);
        renderer.material = own.CopyFrom(look);
        return renderer;
    }

    /// <summary>Takes back the particle views of the emitters the scene's unload destroyed: called while the
    /// destroyed objects are still in the scene's list; <see cref="PutAside"/> then readies them once they left it.</summary>
    public void TakeBack(IReadOnlyList<GameObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.IsDestroyed || go.IsTemplate) continue;
            var comps = go.Components;
            for (int c = 0; c < comps.Count; c++)
                if (comps[c] is Particles p) p.GiveBackViews(this);
        }
    }

    /// <summary>One view of <paramref name="emitter"/>, taken back if it is still only the view that emitter made: a
    /// transform and one renderer drawing <paramref name="look"/>, under the emitter, with nothing below it.</summary>
    internal void TakeBackView(Transform emitter, Transform view, Material look)
    {
        var go = view.gameObject;
        if (!go.IsDestroyed || go.IsTemplate || !ReferenceEquals(view.parent, emitter) || view.childCount != 0) return;
        if (go.Components.Count != 2 || go.Components[1] is not MeshRenderer r || r.MaterialSlots.Count != 1 || !ReferenceEquals(r.material, look)) return;
        emitter.children.Remove(view); // the gone emitter holds nothing of the next scene
        takenBack.Add((go, r, look));
    }

    /// <summary>Puts the views taken back in this unload to the state of new ones, ready to be handed out.</summary>
    public void PutAside()
    {
        foreach (var v in takenBack)
        {
            v.go.ResetForReuse();
            v.renderer.ResetForReuse();
            views.Push(v);
        }
        takenBack.Clear();
    }
}
