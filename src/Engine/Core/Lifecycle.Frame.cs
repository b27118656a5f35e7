namespace PitchRiot.Engine;

/// <summary>First frames and the per-frame lists the runtime's phases run.</summary>
internal sealed partial class Lifecycle
{
    public void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Behaviours whose Start creates others append to the list; they start in this pass too.
        bool any = false;
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.IsDestroyed || b.Started) { any = true; continue; }
            if (!b.isActiveAndEnabled) continue;
            b.Started = true;
            any = true;
            try { b.Start(); } catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.Start on {b.name}"); }
        }
        if (!any) return;
        for (int i = 0; i < pendingStart.Count; i++)
            if (pendingStart[i].Started || pendingStart[i].IsDestroyed) pendingStart[i].PendingStart = false;
        pendingStart.RemoveAll(static b => !b.PendingStart);
    }

    public void RunFixedUpdate() => Run(fixedList, BehaviourKind.FixedUpdate);
    public void RunUpdate() => Run(updateList, BehaviourKind.Update);
    public void RunLateUpdate() => Run(lateList, BehaviourKind.LateUpdate);

    static void Run(List<Behaviour> list, BehaviourKind kind)
    {
        // Behaviours added during the loop have not had their first frame yet, so they are skipped.
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.EnabledCalled || b.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case BehaviourKind.Update: b.Update(); break;
                    case BehaviourKind.FixedUpdate: b.FixedUpdate(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.{kind} on {b.name}"); }
        }
    }
}
