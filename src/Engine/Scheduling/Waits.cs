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
    internal readonly Stack<System.Collections.IEnumerator> Stack = new(2);
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal int YieldFrame;
    internal object? WaitObject;
    internal bool Done;

    public bool IsRunning => !Done;
}

internal enum WaitKind { NextFrame, Scaled, Realtime, EndOfFrame, FixedStep, Task, Routine, Predicate }
