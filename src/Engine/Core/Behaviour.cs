using System.Collections;

namespace PitchRiot.Engine;

/// <summary>A component with a lifecycle.</summary>
/// <remarks>
/// The engine calls, in this order:
/// <list type="number">
/// <item><description><see cref="Awake"/>: once, inside <c>AddComponent</c>/<c>Instantiate</c>, or for a loaded scene after
/// every object of the scene is built (all wakes before any first frame). An object that starts inactive wakes
/// when it is first activated.</description></item>
/// <item><description><see cref="OnEnable"/>: right after the wake and whenever the behaviour is switched on while its object is active.</description></item>
/// <item><description><see cref="Start"/>: once, at the start of the first frame in which the behaviour is on and its object
/// active (never while switched off), before its first fixed step or frame step.</description></item>
/// <item><description><see cref="FixedUpdate"/> every fixed step (0.02 s of scaled time), then physics and the contact handlers.</description></item>
/// <item><description><see cref="Update"/> every frame, then timed calls and routines, animation, <see cref="LateUpdate"/>.</description></item>
/// <item><description><see cref="OnDisable"/> when switched off or its object is deactivated or destroyed.</description></item>
/// <item><description><see cref="OnDestroy"/> when the destruction takes effect (end of frame or scene unload).</description></item>
/// </list>
/// Switching a behaviour off stops its frame, fixed-step and after-frame handlers, not its routines or timed calls.
/// Deactivating its object stops its routines (timed calls go on). Destroying it cancels both.
/// Contact handlers are delivered to switched-off behaviours too. Every handler that throws is logged and the frame goes on.
/// </remarks>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool PendingStart;
    internal BehaviourKind Kind;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached && !IsDestroyed && !gameObject.IsTemplate) Runtime.Current.Lifecycle.OnBehaviourEnabledChanged(this);
        }
    }

    internal void SetEnabledSilently(bool v) => _enabled = v;

    /// <summary>The fields of this class and its bases as a member-by-member copy of <paramref name="source"/> has them.</summary>
    internal void CopyBehaviourFrom(Behaviour source)
    {
        CopyObjectFrom(source);
        gameObject = source.IsAttached ? source.gameObject : null!;
        _enabled = source._enabled;
        Awoken = source.Awoken;
        Started = source.Started;
        EnabledCalled = source.EnabledCalled;
        PendingStart = source.PendingStart;
        Kind = source.Kind;
    }

    /// <summary>Back to the state of a new behaviour that is on no object: the engine's own plain components
    /// handed out again by <see cref="ReloadKeep"/> (never a game behaviour, whose fields only it knows).</summary>
    internal void ResetBehaviourForReuse()
    {
        ResetObjectForReuse();
        gameObject = null!;
        _enabled = true;
        Awoken = false;
        Started = false;
        EnabledCalled = false;
        PendingStart = false;
        Kind = BehaviourKind.None;
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && IsAttached && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // ----- timed calls (scaled time, by method name, also private methods) -----

    /// <summary>Calls the named method after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Current.Scheduler.Invoke(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate)
        => Runtime.Current.Scheduler.Invoke(this, methodName, delay, Math.Max(repeatRate, 0.0001f));

    public void CancelInvoke() => Runtime.Current.Scheduler.CancelInvokes(this, null);
    public void CancelInvoke(string methodName) => Runtime.Current.Scheduler.CancelInvokes(this, methodName);
    public bool IsInvoking() => Runtime.Current.Scheduler.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => Runtime.Current.Scheduler.IsInvoking(this, methodName);

    // ----- resumable routines -----

    /// <summary>Starts a routine owned by this behaviour. It yields <c>null</c> (next frame), <see cref="WaitForSeconds"/>,
    /// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, a <see cref="Task"/>, another
    /// <see cref="Coroutine"/> or a nested <see cref="IEnumerator"/>.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        if (routine is null) return null;
        if (!IsAttached || IsDestroyed || !gameObject.activeInHierarchy)
        {
            Log.Warning($"Routine not started: {name} is inactive.");
            return null;
        }
        return Runtime.Current.Scheduler.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) Runtime.Current.Scheduler.Stop(routine);
    }

    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine is not null) Runtime.Current.Scheduler.Stop(this, routine);
    }

    public void StopAllCoroutines() => Runtime.Current.Scheduler.StopAll(this);
}

[Flags]
internal enum BehaviourKind
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}
