using System.Collections;

namespace PitchRiot.Engine;

/// <summary>A routine written as a class, for one a behaviour starts again and again in play. The behaviour keeps
/// it (in a <see cref="RoutineSet{T}"/> when runs may overlap); each start runs it from its first step on the handle
/// kept with it, so a start allocates nothing. Started with <see cref="Behaviour.StartCoroutine"/>, it steps at the
/// same points of the frame as a compiler-made routine would.</summary>
public abstract class Routine : IEnumerator
{
    internal Coroutine? Handle;
    int step;
    object? current;

    object? IEnumerator.Current => current;

    bool IEnumerator.MoveNext() => Next(step++, out current);

    void IEnumerator.Reset()
    {
        step = 0;
        current = null;
    }

    /// <summary>Step <paramref name="step"/> (0 at the start, then one more each time it resumes): true with what to
    /// wait for before the next step (as a <c>yield return</c>), false when the routine is over.</summary>
    protected abstract bool Next(int step, out object? wait);

    /// <summary>True when a start can take it: its last run is over and the scheduler has let go of it.</summary>
    public bool IsFree => Handle is null || Handle.Free;
}

/// <summary>The runs of one routine a behaviour starts, kept for the next starts. A start takes a run that is over,
/// or makes one more when all are running (runs overlap as the calls of a compiler-made routine do).</summary>
public sealed class RoutineSet<T>(Func<T> make) where T : Routine
{
    readonly List<T> runs = new(1);

    /// <summary>A run that is not running, made the first time it is needed.</summary>
    public T Free()
    {
        for (int i = 0; i < runs.Count; i++)
            if (runs[i].IsFree) return runs[i];
        var r = make();
        runs.Add(r);
        return r;
    }
}

/// <summary>Waits, then calls its behaviour, as a routine that does <c>before</c>, yields the wait and then does
/// <c>after</c>; started again without allocating, runs overlapping as they would. <c>before</c> runs inside the
/// start (not at all when the behaviour's object is inactive and the routine is not started).</summary>
public sealed class WaitThen<T> where T : Behaviour
{
    readonly T owner;
    readonly Action<T>? before;
    readonly Action<T> after;
    readonly RoutineSet<Run> runs;

    WaitThen(T owner, Action<T> after, Action<T>? before)
    {
        this.owner = owner;
        this.after = after;
        this.before = before;
        runs = new RoutineSet<Run>(() => new Run(this));
    }

    /// <summary>The one kept in <paramref name="field"/>, made there for <paramref name="owner"/> the first time (and
    /// again in a copy of the behaviour, whose field still holds the original's).</summary>
    public static WaitThen<T> Kept(ref WaitThen<T>? field, T owner, Action<T> after, Action<T>? before = null)
    {
        if (field is null || !ReferenceEquals(field.owner, owner)) field = new WaitThen<T>(owner, after, before);
        return field;
    }

    /// <summary>Starts a run that waits for <paramref name="wait"/> (null: the next frame).</summary>
    public Coroutine? Start(object? wait)
    {
        var r = runs.Free();
        r.Wait = wait;
        return owner.StartCoroutine(r);
    }

    sealed class Run(WaitThen<T> of) : Routine
    {
        public object? Wait;

        protected override bool Next(int step, out object? wait)
        {
            wait = Wait;
            if (step == 0)
            {
                of.before?.Invoke(of.owner);
                return true;
            }
            of.after(of.owner);
            return false;
        }
    }
}

/// <summary>Calls its behaviour's step at once and again after each wait for as long as the step answers true, as a
/// routine that does <c>before</c> and then loops over the step and a <c>yield return</c> of the wait; started again
/// without allocating, runs overlapping as they would.</summary>
public sealed class EachFrame<T> where T : Behaviour
{
    readonly T owner;
    readonly Func<T, bool> step;
    readonly Action<T>? before;
    readonly object? wait;
    readonly RoutineSet<Run> runs;

    EachFrame(T owner, Func<T, bool> step, object? wait, Action<T>? before)
    {
        this.owner = owner;
        this.step = step;
        this.wait = wait;
        this.before = before;
        runs = new RoutineSet<Run>(() => new Run(this));
    }

    /// <summary>The one kept in <paramref name="field"/>, made there for <paramref name="owner"/> the first time (and
    /// again in a copy of the behaviour). <paramref name="wait"/>: null for the next frame, or
    /// <see cref="WaitForEndOfFrame.Instance"/>.</summary>
    public static EachFrame<T> Kept(ref EachFrame<T>? field, T owner, Func<T, bool> step, object? wait = null, Action<T>? before = null)
    {
        if (field is null || !ReferenceEquals(field.owner, owner)) field = new EachFrame<T>(owner, step, wait, before);
        return field;
    }

    public Coroutine? Start() => owner.StartCoroutine(runs.Free());

    sealed class Run(EachFrame<T> of) : Routine
    {
        protected override bool Next(int step, out object? wait)
        {
            wait = of.wait;
            if (step == 0) of.before?.Invoke(of.owner);
            return of.step(of.owner);
        }
    }
}
