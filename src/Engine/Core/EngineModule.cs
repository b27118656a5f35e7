namespace PitchRiot.Engine;

/// <summary>An engine system stepped by the runtime (physics, animation, tweens, audio).</summary>
/// <remarks>All hooks run on the game thread, inside <see cref="Runtime.Step"/>, at the phase their name gives.</remarks>
public abstract class EngineModule
{
    /// <summary>After every behaviour's fixed step, with the fixed step's length (physics steps here and raises contacts).</summary>
    protected internal virtual void OnFixedStep(float dt) { }

    /// <summary>After the fixed steps and first frames, just before the behaviours' frame step (the UI delivers
    /// pointer events here).</summary>
    protected internal virtual void OnBeforeUpdate() { }

    /// <summary>After timed calls and routines, before the after-frame handlers, with the scaled frame time.</summary>
    protected internal virtual void OnAnimate(float dt) { }

    /// <summary>After the objects of the old scene were destroyed.</summary>
    protected internal virtual void OnSceneUnloaded() { }

    /// <summary>After a new scene was built and woken.</summary>
    protected internal virtual void OnSceneLoaded() { }
}
