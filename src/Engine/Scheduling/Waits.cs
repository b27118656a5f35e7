namespace PitchRiot.Engine;

/// <summary>Base of the things a routine can yield. Waits are immutable: cache and reuse them freely
/// (<c>static readonly WaitForSeconds OneSecond = new(1f);</c>) so a running routine allocates nothing.</summary>
public abstract class YieldInstruction { }

/// <summary>Resumes once this many seconds of scaled time have passed, never in the same frame (0 = next frame).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes once this many real seconds have passed, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes at the end of the frame, after rendering (also at time scale 0).</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resumes when the predicate answers true (checked once a frame).</summary>
public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    public Func<bool> Predicate { get; } = predicate;
}

/// <summary>A running routine, returned by <see cref="Behaviour.StartCoroutine"/>; yield it to wait for its end.</summary>
public sealed class Coroutine
{
    internal Behaviour? Owner;
    // the routine and the ones it waits on (yield return of another routine); the first is held in a field, so a
    // routine that nests none costs its handle alone
    System.Collections.IEnumerator? bottom;
    Stack<System.Collections.IEnumerator>? above;

    internal void Push(System.Collections.IEnumerator e)
    {
        if (bottom is null) bottom = e;
        else (above ??= new Stack<System.Collections.IEnumerator>(2)).Push(e);
    }

    internal System.Collections.IEnumerator Peek() => above is { Count: > 0 } ? above.Peek() : bottom!;

    internal void Pop()
    {
        if (above is { Count: > 0 }) above.Pop();
        else bottom = null;
    }

    internal int Depth => (bottom is null ? 0 : 1) + (above?.Count ?? 0);

    internal bool Holds(System.Collections.IEnumerator e) => ReferenceEquals(bottom, e) || (above is not null && above.Contains(e));
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal int YieldFrame;
    internal object? WaitObject;
    internal bool Done;
    // in the scheduler's list of routines, and in its list of routines waiting for the end of the frame
    internal bool Listed, AtEndOfFrame;

    /// <summary>Over and let go of by the scheduler: a kept routine's handle can be used again.</summary>
    internal bool Free => Done && !Listed && !AtEndOfFrame;

    internal void Restart(Behaviour owner)
    {
        Owner = owner;
        bottom = null;
        above?.Clear();
        Wait = default;
        WaitUntilTime = 0;
        YieldFrame = 0;
        WaitObject = null;
        Done = false;
    }

    public bool IsRunning => !Done;
}

internal enum WaitKind { NextFrame, Scaled, Realtime, EndOfFrame, FixedStep, Task, Routine, Predicate }
