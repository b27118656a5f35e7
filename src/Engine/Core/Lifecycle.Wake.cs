/*
 * Takes behaviours through Awake, OnEnable and the queue for Start, and back through OnDisable.
 * New objects, the enabled switch and changes of active state all end in the same helpers, where
 * the Awoken, EnabledCalled and PendingStart flags keep a step from running twice. Exceptions from
 * handlers are logged, so one failing behaviour does not stop the others.
 */
namespace PitchRiot.Engine;

/// <summary>Wakes, enables and disables, and what a change of active state does to them.</summary>
internal sealed partial class Lifecycle
{
    void WakeObject(GameObject go)
    {
        // Walked by index because Awake may add components, which would break a foreach.
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.IsDestroyed) WakeBehaviour(b);
    }

    void WakeBehaviour(Behaviour b)
    {
        if (!b.Awoken)
        {
            // Set before the call, so an Awake that toggles its own object cannot run again.
            b.Awoken = true;
            try { b.Awake(); } catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.Awake on {b.name}"); }
        }
        // Awake may have switched the object off; OnEnable then waits for the next activation.
        if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        if (b.enabled && !b.EnabledCalled) CallEnable(b);
    }

    void CallEnable(Behaviour b)
    {
        b.EnabledCalled = true;
        try { b.OnEnable(); } catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnEnable on {b.name}"); }
        // Switching off and on before the first frame queues Start only once.
        if (!b.Started && !b.PendingStart) { b.PendingStart = true; pendingStart.Add(b); }
    }

    void CallDisable(Behaviour b)
    {
        b.EnabledCalled = false;
        try { b.OnDisable(); } catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnDisable on {b.name}"); }
    }

    public void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.gameObject.activeInHierarchy || !b.gameObject.Registered) return;
        if (!b.Awoken) return; // wakes later with its object; the switch is read then
        if (b.enabled && !b.EnabledCalled) CallEnable(b);
        else if (!b.enabled && b.EnabledCalled) CallDisable(b);
    }

    public void OnHierarchyActiveChanged(GameObject go, bool nowActive)
    {
        if (!go.Registered) return;
        // Only activation waits; EndDeferWakes checks the active state again before waking.
        if (deferDepth > 0 && nowActive)
        {
            pendingWake.Add(go);
            return;
        }
        Walk(go, nowActive);

        void Walk(GameObject g, bool active)
        {
            var comps = g.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
                if (active)
                {
                    // A handler switched this object off again, so the rest of its branch must not
                    // wake.
                    if (!g.activeInHierarchy) return;
                    WakeBehaviour(b);
                }
                else
                {
                    if (b.EnabledCalled) CallDisable(b);
                    rt.Scheduler.StopAll(b);
                }
            }
            var children = g.transform.children;
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i].gameObject;
                // A child switched off itself was inactive before and stays so, so its branch is
                // skipped.
                if (child.activeSelf) Walk(child, active);
            }
        }
    }
}
