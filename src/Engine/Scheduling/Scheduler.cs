/*
 * Keeps two lists, timed calls and running routines, and moves them forward when the frame loop
 * calls RunTimedCalls, RunRoutines, RunFixedStepRoutines and RunEndOfFrame. A timed call holds a
 * delegate that Bind finds by reflection and caches; a routine is a Coroutine handle carrying a
 * stack of enumerators, which Advance steps until it meets a wait that is not yet over. Stopping
 * or cancelling only marks an entry, because it may happen from inside a running callback; the
 * marked entries are swept out after the pass loops. Due times and waits are measured on the
 * clocks and frame count of the runtime's TimeState.
 */
using System.Collections;
using System.Reflection;

namespace PitchRiot.Engine;

/// <summary>Timed calls by method name and resumable routines, both owned by the behaviour that started them.
/// Timed calls fire on the frame where the scaled time elapsed reaches their delay, in the order they were
/// scheduled; routines resume in the order they were started.</summary>
internal sealed class Scheduler
{
    /// <summary>
    /// Holds either a method call (Owner, Call and Name set) or a delayed destroy (only
    /// DestroyTarget set). As a mutable struct in a list, it must be edited through a span or
    /// written back after a change.
    /// </summary>
    struct TimedCall
    {
        public Behaviour? Owner;
        public Action<Behaviour>? Call;
        public string? Name;
        public EngineObject? DestroyTarget;
        public double Due;
        /// <summary>
        /// Seconds between firings; zero or less means the call fires once.
        /// </summary>
        public float Repeat;
        public bool Dead;
    }

    readonly Runtime rt;
    readonly List<TimedCall> calls = new(256);
    readonly List<Coroutine> routines = new(256);
    /// <summary>
    /// Routines waiting for the end of the frame; they stay in the routines list as well.
    /// </summary>
    readonly List<Coroutine> endOfFrame = new(16);
    bool callsDirty, routinesDirty;

    /// <summary>
    /// Shared by all schedulers, hence the lock in Bind. A null value records that the lookup
    /// failed, so the reflection is not repeated for a bad name.
    /// </summary>
    static readonly Dictionary<(Type, string), Action<Behaviour>?> bound = new();

    public Scheduler(Runtime rt) { this.rt = rt; }

    /// <summary>
    /// Both counts include entries already marked as ended until the next sweep.
    /// </summary>
    public int RoutineCount => routines.Count;
    public int TimedCallCount => calls.Count;

    /// <summary>Binds a parameterless instance method (public or private, declared anywhere in the type chain) once per type.</summary>
    internal static Action<Behaviour>? Bind(Type type, string name)
    {
        lock (bound)
        {
            if (bound.TryGetValue((type, name), out var call)) return call;
            MethodInfo? m = null;
            // Walks up type by type because a lookup on a derived type does not return private
            // methods of its base types; the declaration nearest the owner's type wins.
            for (var t = type; t is not null && m is null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            // an open delegate over the method, not a compiled expression: a first timed call of a name in play
            // costs a few hundred bytes, not a compile of 50-150 KB and milliseconds
            if (m is not null && typeof(Behaviour).IsAssignableFrom(m.DeclaringType) && m.ReturnType == typeof(void))
                call = (Action<Behaviour>)OpenCall.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
            bound[(type, name)] = call;
            return call;
        }
    }

    static readonly MethodInfo OpenCall = typeof(Scheduler).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// T is the type that declares the method. The delegate has no bound target, so one cached
    /// delegate serves every instance, and the cast holds because Bind searched the owner's own
    /// type chain.
    /// </summary>
    static Action<Behaviour> Open<T>(MethodInfo m) where T : Behaviour
    {
        var call = m.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }

    /// <summary>
    /// A negative delay counts as zero. Even then the call does not run here but in a later
    /// RunTimedCalls pass.
    /// </summary>
    public void Invoke(Behaviour owner, string name, float delay, float repeat)
    {
        if (owner.IsDestroyed) return;
        var call = Bind(owner.GetType(), name);
        if (call is null)
        {
            Log.Warning($"Trying to invoke method {owner.GetType().Name}.{name} that does not exist or takes arguments.");
            return;
        }
        calls.Add(new TimedCall { Owner = owner, Call = call, Name = name, Due = rt.TimeState.Time + Math.Max(0f, delay), Repeat = repeat });
    }

    /// <summary>
    /// With no Owner, the entry is not matched by CancelInvokes or CancelDestroyedOwners, so it
    /// outlives the behaviour that asked for it.
    /// </summary>
    public void DestroyLater(EngineObject target, float delay)
        => calls.Add(new TimedCall { DestroyTarget = target, Due = rt.TimeState.Time + delay, Repeat = -1f });

    public void CancelInvokes(Behaviour owner, string? name)
    {
        // The span gives references into the list's storage, so Dead is set in place; nothing may
        // be added to the list while it is in use.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(calls);
        for (int i = 0; i < span.Length; i++)
        {
            ref var c = ref span[i];
            if (!c.Dead && ReferenceEquals(c.Owner, owner) && (name is null || c.Name == name)) { c.Dead = true; callsDirty = true; }
        }
    }

    public bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (var c in calls)
            if (!c.Dead && ReferenceEquals(c.Owner, owner) && (name is null || c.Name == name)) return true;
        return false;
    }

    /// <summary>Drops every timed call and routine of a behaviour that is being destroyed.</summary>
    public void CancelAll(Behaviour owner)
    {
        CancelInvokes(owner, null);
        StopAll(owner);
    }

    /// <summary>Drops every timed call and routine whose behaviour is destroyed (a scene unload, in one pass).</summary>
    public void CancelDestroyedOwners()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(calls);
        for (int i = 0; i < span.Length; i++)
        {
            ref var c = ref span[i];
            if (!c.Dead && c.Owner is { IsDestroyed: true }) { c.Dead = true; callsDirty = true; }
        }
        // Stop only sets flags and leaves the list unchanged, so calling it inside this foreach is
        // allowed.
        foreach (var co in routines)
            if (!co.Done && co.Owner is { IsDestroyed: true }) Stop(co);
    }

    /// <summary>
    /// Tolerance in seconds for rounding in summed frame times: a call due at 0.3 still fires when
    /// the clock reads 0.2999995.
    /// </summary>
    const double Slack = 1e-6;

    public void RunTimedCalls()
    {
        double now = rt.TimeState.Time;
        // Calls scheduled by the calls that fire now wait at least until the next frame.
        int n = calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = calls[i];
            if (c.Dead || c.Due > now + Slack) continue;
            if (c.Repeat > 0f)
            {
                // Stepping from the due time, not from now, keeps the rhythm: due 1.0, repeat 0.5,
                // now 1.1 gives 1.5. After a long frame the missed firings are dropped: with now
                // at 2.2, 1.5 is already past, so the next is 2.7.
                c.Due += c.Repeat;
                if (c.Due <= now) c.Due = now + c.Repeat;
            }
            else { c.Dead = true; callsDirty = true; }
            // Written back before the call runs, so that a callback cancelling its own repeat
            // marks the stored entry and is not overwritten afterwards.
            calls[i] = c;
            if (c.DestroyTarget is not null)
            {
                // The target may have been destroyed by other means during the delay.
                if (EngineObject.IsAlive(c.DestroyTarget)) rt.Lifecycle.RequestDestroy(c.DestroyTarget, 0f);
                continue;
            }
            var owner = c.Owner!;
            if (owner.IsDestroyed) continue;
            try { c.Call!(owner); }
            catch (Exception ex) { Log.Exception(ex, $"{owner.GetType().Name}.{c.Name} (timed call)"); }
        }
        if (callsDirty)
        {
            calls.RemoveAll(static c => c.Dead);
            callsDirty = false;
        }
    }

    // ----- routines -----

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        Coroutine co;
        if (routine is Routine r)
        {
            // A kept routine runs again from its first step, on its own handle once the scheduler is done with it.
            if (r.Handle is { Done: false } running) Stop(running); // started again while it runs: that run ends
            routine.Reset();
            // A handle the scheduler has not let go of is replaced, not reused, so its old list
            // entry stays stopped and cannot come back to life.
            if (r.Handle is { Free: true } kept) kept.Restart(owner);
            else r.Handle = new Coroutine { Owner = owner };
            co = r.Handle;
        }
        else co = new Coroutine { Owner = owner };
        co.Push(routine);
        // Stays true until the sweep in Resume, even when the routine ends within its first step
        // below.
        co.Listed = true;
        routines.Add(co);
        Advance(co); // runs to its first yield now
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (co.Done) return;
        co.Done = true;
        routinesDirty = true;
    }

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (var co in routines)
            if (!co.Done && ReferenceEquals(co.Owner, owner) && co.Depth > 0 && co.Holds(routine)) Stop(co);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in routines)
            if (!co.Done && ReferenceEquals(co.Owner, owner)) Stop(co);
    }

    public void RunRoutines() => Resume(WaitKind.NextFrame);
    public void RunFixedStepRoutines() => Resume(WaitKind.FixedStep);

    /// <summary>
    /// Only entries present at the start are handled; a routine that yields for the end of the
    /// frame again during this pass is appended after them and waits for the next pass.
    /// </summary>
    public void RunEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        int n = endOfFrame.Count;
        for (int i = 0; i < n; i++)
        {
            var co = endOfFrame[i];
            co.AtEndOfFrame = false;
            // The routine may have been stopped since it was queued.
            if (co.Done || co.Wait != WaitKind.EndOfFrame) continue;
            co.Wait = WaitKind.NextFrame;
            co.YieldFrame = -1;
            Advance(co);
        }
        endOfFrame.RemoveRange(0, n);
    }

    /// <summary>
    /// The NextFrame phase checks every kind of wait except FixedStep and EndOfFrame. Routines
    /// started during the pass lie beyond n and are not resumed, as Start has already run their
    /// first step.
    /// </summary>
    void Resume(WaitKind phase)
    {
        var ts = rt.TimeState;
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var co = routines[i];
            if (co.Done) continue;
            // The YieldFrame test stops a routine resuming in the frame it yielded, so a
            // zero-second wait still lasts until the next frame. Task, routine and predicate waits
            // have no such test. A faulted or cancelled task also counts as completed.
            bool ready = phase == WaitKind.FixedStep
                ? co.Wait == WaitKind.FixedStep
                : co.Wait switch
                {
                    WaitKind.NextFrame => co.YieldFrame < ts.FrameCount,
                    WaitKind.Scaled => co.YieldFrame < ts.FrameCount && ts.Time + Slack >= co.WaitUntilTime,
                    WaitKind.Realtime => co.YieldFrame < ts.FrameCount && ts.UnscaledTime + Slack >= co.WaitUntilTime,
                    WaitKind.Task => ((Task)co.WaitObject!).IsCompleted,
                    WaitKind.Routine => ((Coroutine)co.WaitObject!).Done,
                    WaitKind.Predicate => Check((Func<bool>)co.WaitObject!),
                    _ => false,
                };
            if (ready) Advance(co);
        }
        if (routinesDirty)
        {
            // Compacts in place and keeps the start order: A, B (done), C becomes A, C with keep
            // at 2. Clearing Listed records that the handle has left this list.
            int keep = 0;
            for (int i = 0; i < routines.Count; i++)
            {
                var co = routines[i];
                if (co.Done) co.Listed = false;
                else routines[keep++] = co;
            }
            routines.RemoveRange(keep, routines.Count - keep);
            routinesDirty = false;
        }
    }

    /// <summary>
    /// A condition that throws counts as met, so the routine goes on instead of logging the same
    /// error every frame.
    /// </summary>
    static bool Check(Func<bool> p)
    {
        try { return p(); }
        catch (Exception ex) { Log.Exception(ex, "routine wait condition"); return true; }
    }

    /// <summary>
    /// Runs the innermost enumerator until it yields an unmet wait, or the handle ends. An
    /// exception ends the whole handle, outer enumerators included.
    /// </summary>
    void Advance(Coroutine co)
    {
        var ts = rt.TimeState;
        while (!co.Done)
        {
            var top = co.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Exception(ex, $"routine of {co.Owner?.GetType().Name}");
                Stop(co);
                return;
            }
            if (co.Done) return; // stopped from inside its own step
            if (!moved)
            {
                co.Pop();
                if (co.Depth == 0) { Stop(co); return; }
                continue; // the outer routine goes on at once
            }
            co.YieldFrame = ts.FrameCount;
            co.WaitObject = null;
            switch (top.Current)
            {
                case null:
                    co.Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.Wait = WaitKind.Scaled;
                    // At time 10 a wait of 0.5 gives 10.5, and the routine resumes in the first
                    // later frame that reaches it.
                    co.WaitUntilTime = ts.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.Wait = WaitKind.Realtime;
                    co.WaitUntilTime = ts.UnscaledTime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.Wait = WaitKind.EndOfFrame;
                    co.AtEndOfFrame = true;
                    endOfFrame.Add(co);
                    return;
                case WaitForFixedUpdate:
                    co.Wait = WaitKind.FixedStep;
                    return;
                case WaitUntil w:
                    co.Wait = WaitKind.Predicate;
                    co.WaitObject = w.Predicate;
                    // A condition already true costs no frame: the loop takes the next step at
                    // once, as it does for a routine that is already done.
                    if (Check(w.Predicate)) continue;
                    return;
                case Task t:
                    co.Wait = WaitKind.Task;
                    co.WaitObject = t;
                    return;
                case Coroutine other:
                    co.Wait = WaitKind.Routine;
                    co.WaitObject = other;
                    if (other.Done) continue;
                    return;
                case IEnumerator nested:
                    // The nested enumerator takes its first step in this same loop, and the outer
                    // one resumes when it is popped.
                    co.Push(nested);
                    continue;
                default:
                    co.Wait = WaitKind.NextFrame; // any other value waits one frame
                    return;
            }
        }
    }
}
