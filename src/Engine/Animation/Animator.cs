using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>Plays an <see cref="AnimatorController"/> on this object and the joints below it.</summary>
/// <remarks>
/// The animation module advances every enabled animator once per frame, after timed calls and routines and before
/// the after-frame handlers, on scaled time (or real time with <see cref="unscaledTime"/>). Each step, in order:
/// <list type="number">
/// <item><description>the current state (and the state it fades from) advances by the frame time × <see cref="speed"/> × the state's speed;</description></item>
/// <item><description>events the current state's pass crossed fire, in time order, once per pass, even when the frame skipped over them;</description></item>
/// <item><description>any-state transitions, then the current state's own, are tested; the first that holds fires (one per step) and consumes its triggers.
/// Any-state transitions are in order of urgency: one never interrupts a state that an earlier (more urgent) any-state transition entered;</description></item>
/// <item><description>the pose is sampled (cross-faded while a transition runs) and written to the joints.</description></item>
/// </list>
/// Joints are found by name below this object the first time a clip writes them; their pose at that moment is their
/// rest pose. A joint the playing clips stop writing goes back to rest. Parameters may be set while the animator is
/// switched off; it holds its pose until switched on again.
/// </remarks>
public sealed class Animator : Behaviour
{
    AnimatorController? _controller;
    Playback? play;
    HashSet<string>? warned;

    /// <summary>Playback speed; 0 freezes time, events and cross-fades.</summary>
    public float speed = 1f;

    /// <summary>Advance on real time, so the animator plays while the game is paused (time scale 0).</summary>
    public bool unscaledTime;

    /// <summary>The controller played. Assigning another one starts it afresh: default state, the new controller's
    /// parameter defaults, joints back to rest.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller)) return;
            play?.RestoreAll();
            _controller = value;
            if (play is not null) play.Reset(value);
            if (isActiveAndEnabled) PrepareEvents();
        }
    }

    public bool hasController => _controller is not null;

    // ----- parameters -----

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name) != 0f;
    public void SetInteger(string name, int value) => Set(name, value);
    public int GetInteger(string name) => (int)Get(name);
    public void SetFloat(string name, float value) => Set(name, float.IsFinite(value) ? value : 0f);
    public float GetFloat(string name) => Get(name);

    /// <summary>Raises a trigger; it stays raised until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, 1f);
    public void ResetTrigger(string name) => Set(name, 0f);

    void Set(string name, float value)
    {
        if (string.IsNullOrEmpty(name)) return;
        var p = Ensure();
        int i = _controller is null ? -1 : _controller.IndexOf(name);
        if (i >= 0)
        {
            p.EnsureValues(_controller!);
            p.Values[i] = value;
            return;
        }
        if (_controller is not null && (warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(name))
            Log.Warning($"Animator on {this.name}: parameter '{name}' does not exist in '{_controller.name}'.");
        (p.Extras ??= new Dictionary<string, float>(StringComparer.Ordinal))[name] = value;
    }

    float Get(string name)
    {
        if (string.IsNullOrEmpty(name) || play is null)
        {
            int d = _controller is null || name is null ? -1 : _controller.IndexOf(name);
            return d >= 0 ? _controller!.Parameters[d].defaultValue : 0f;
        }
        int i = _controller is null ? -1 : _controller.IndexOf(name);
        if (i >= 0)
        {
            play.EnsureValues(_controller!);
            return play.Values[i];
        }
        return play.Extras is not null && play.Extras.TryGetValue(name, out var v) ? v : 0f;
    }

    // ----- state -----

    public AnimatorState? currentState => play?.Current;
    public string currentStateName => play?.Current?.name ?? "";
    public bool IsInState(string stateName) => play?.Current is { } s && s.name == stateName;
    /// <summary>Passes of the current state played (1.5 = half-way through the second pass).</summary>
    public float normalizedTime => play is null ? 0f : (float)play.Time;
    public bool IsInTransition => play is not null && play.BlendDuration > 0f && play.BlendElapsed < play.BlendDuration;

    /// <summary>Jumps to a state at once (no cross-fade).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = _controller?.FindState(stateName);
        if (s is null) { Log.Warning($"Animator on {name}: no state '{stateName}'."); return; }
        Ensure().Enter(s, normalizedTime, 0f);
    }

    /// <summary>Cross-fades to a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, float normalizedTime = 0f)
    {
        var s = _controller?.FindState(stateName);
        if (s is null) { Log.Warning($"Animator on {name}: no state '{stateName}'."); return; }
        Ensure().Enter(s, normalizedTime, duration);
    }

    /// <summary>Plays again from the controller's first state with its parameters at their defaults, as when it was
    /// made (a pooled copy taken again).</summary>
    public void Restart()
    {
        if (play is null) return;
        play.RestoreAll();
        play.Reset(_controller);
    }

    /// <summary>Puts every animated joint back to rest and finds the joints again (after the rig was rebuilt).</summary>
    public void Rebind()
    {
        play?.RestoreAll();
        play?.ClearBindings();
    }

    Playback Ensure()
    {
        if (play is null)
        {
            play = Runtime.Current.Keep.Playback(this) ?? new Playback(this);
            play.Reset(_controller);
        }
        return play;
    }

    /// <summary>Advances the animator by <paramref name="deltaTime"/> seconds of its own time (the module does this every frame).</summary>
    public void Advance(float deltaTime)
    {
        if (_controller is null || IsDestroyed) return;
        Ensure().Step(_controller, deltaTime * (float.IsFinite(speed) ? Math.Max(0f, speed) : 0f));
    }

    protected internal override void OnEnable()
    {
        Runtime.Current.AnimationModule.Add(this);
        PrepareEvents();
    }

    /// <summary>The controller's clip events bound on this object's behaviours now, not at their first firing in play.</summary>
    void PrepareEvents()
    {
        if (_controller is null) return;
        var states = _controller.States;
        for (int s = 0; s < states.Count; s++)
        {
            var events = states[s].clip.Events;
            for (int e = 0; e < events.Count; e++) Messaging.Prepare(gameObject, events[e].functionName);
        }
    }
    protected internal override void OnDisable() => Runtime.Current.AnimationModule.Remove(this);

    protected internal override void OnCloned()
    {
        play = null;
        warned = null;
    }

    /// <summary>The scene that held this animator is unloading: its playback's buffers go back to the engine for the
    /// next scene's animators.</summary>
    internal void GiveBackPlayback(ReloadKeep keep)
    {
        if (play is null) return;
        keep.TakeBack(play);
        play = null;
    }

    // ---------------------------------------------------------------------------------------------------------

    sealed class Binding
    {
        public Transform? Target;
        public Vector3 RestPosition;
        public Quaternion RestRotation;
        public Vector3 RestScale;
        public PoseParts Animated;
        public int Stamp;
    }

    /// <summary>The per-object playback: parameter values, the states playing, the sampled poses and the joints.</summary>
    internal sealed class Playback
    {
        Animator owner;
        public float[] Values = Array.Empty<float>();
        public Dictionary<string, float>? Extras;

        public AnimatorState? Current;
        public double Time;
        bool fresh;
        AnimatorState? from;
        double fromTime;
        bool fromSnapshot;
        /// <summary>Index of the any-state transition that entered the current state (int.MaxValue: entered otherwise).</summary>
        int entryUrgency = int.MaxValue;
        public float BlendElapsed, BlendDuration;
        int version;

        readonly Pose sampleA = new(), sampleB = new(), output = new(), snapshot = new();
        readonly Dictionary<string, Binding> bindings = new(StringComparer.Ordinal);
        readonly List<Binding> bound = new();
        readonly List<IAnimatedFloats> floatTargets = new();
        CanvasGroup? group;
        Binding?[] slotBindings = new Binding?[16];   // by output slot: slots keep their joint for good
        bool floatTargetsFound;
        int stamp;
        bool sampleFailed;

        public Playback(Animator owner) { this.owner = owner; }

        /// <summary>Back to a new playback's state for <paramref name="newOwner"/>, keeping only the room its poses,
        /// maps and lists had grown (see <see cref="ReloadKeep"/>).</summary>
        public void ResetForReuse(Animator? newOwner)
        {
            owner = newOwner!;
            Values = Array.Empty<float>();
            Extras = null;
            Current = null;
            Time = 0;
            fresh = false;
            from = null;
            fromTime = 0;
            fromSnapshot = false;
            entryUrgency = int.MaxValue;
            BlendElapsed = BlendDuration = 0f;
            version = 0;
            sampleA.ResetForReuse();
            sampleB.ResetForReuse();
            output.ResetForReuse();
            snapshot.ResetForReuse();
            bindings.Clear();
            bound.Clear();
            floatTargets.Clear();
            group = null;
            Array.Clear(slotBindings);
            floatTargetsFound = false;
            stamp = 0;
            sampleFailed = false;
        }

        public void Reset(AnimatorController? c)
        {
            Extras = null;
            // the parameters back to their defaults, in the array they had when it still fits (a rig taken back)
            if (c is not null && Values.Length == c.Parameters.Count)
                for (int i = 0; i < Values.Length; i++) Values[i] = c.Parameters[i].defaultValue;
            else Values = Array.Empty<float>();
            Current = null;
            from = null;
            Time = fromTime = 0;
            BlendElapsed = BlendDuration = 0f;
            sampleFailed = false;
            version++;
            if (c is not null)
            {
                c.Prepare();
                EnsureValues(c);
                if (c.defaultState is { } d) Enter(d, 0f, 0f);
            }
        }

        public void EnsureValues(AnimatorController c)
        {
            var ps = c.Parameters;
            if (Values.Length == ps.Count) return;
            int old = Values.Length;
            Array.Resize(ref Values, ps.Count);
            for (int i = old; i < ps.Count; i++) Values[i] = ps[i].defaultValue;
        }

        public void Enter(AnimatorState s, float normalizedTime, float blend)
        {
            if (Current is not null && blend > 0f)
            {
                if (BlendDuration > 0f && BlendElapsed < BlendDuration)
                {
                    // Interrupted mid-fade: fade on from what is on screen now.
                    snapshot.CopyFrom(output);
                    fromSnapshot = true;
                    from = null;
                }
                else
                {
                    from = Current;
                    fromTime = Time;
                    fromSnapshot = false;
                }
                BlendDuration = blend;
                BlendElapsed = 0f;
            }
            else
            {
                from = null;
                fromSnapshot = false;
                BlendDuration = BlendElapsed = 0f;
            }
            Current = s;
            Time = normalizedTime;
            fresh = true;
            entryUrgency = int.MaxValue;
            version++;
        }

        public void Step(AnimatorController c, float dt)
        {
            c.Prepare();
            EnsureValues(c);
            if (Current is null)
            {
                if (c.defaultState is not { } d) return;
                Enter(d, 0f, 0f);
            }
            var state = Current!;
            int v = version;

            // 1. time
            double prev = Time;
            Time += dt * Math.Max(0f, state.speed) / state.clip.length;
            if (from is not null) fromTime += dt * Math.Max(0f, from.speed) / from.clip.length;
            if (BlendDuration > 0f)
            {
                BlendElapsed += dt;
                if (BlendElapsed >= BlendDuration) { from = null; fromSnapshot = false; BlendDuration = BlendElapsed = 0f; }
            }

            // 2. events
            bool wasFresh = fresh;
            fresh = false;
            if (state.clip.Events.Count > 0 && (Time > prev || wasFresh))
            {
                FireEvents(state.clip, prev, Time, wasFresh, v);
                // An event that swapped the controller, changed the state or destroyed the object ends this step.
                if (v != version || owner.IsDestroyed || !ReferenceEquals(c, owner._controller)) return;
            }

            // 3. transitions
            var chosen = Choose(c, state);
            if (chosen is not null)
            {
                Consume(c, chosen);
                Enter(chosen.destination, chosen.offset, chosen.duration);
                entryUrgency = c.AnyState.IndexOf(chosen) is var u && u >= 0 ? u : int.MaxValue;
            }

            // 4. pose
            SampleAndApply();
        }

        void FireEvents(AnimationClip clip, double prev, double now, bool inclusive, int v)
        {
            var events = clip.Events;
            if (!clip.loop)
            {
                double a = Math.Clamp(prev, 0, 1), b = Math.Clamp(now, 0, 1);
                if (!inclusive && a >= 1) return;
                for (int i = 0; i < events.Count; i++)
                {
                    float e = events[i].time;
                    if ((inclusive ? e >= a : e > a) && e <= b && !Send(events[i], v)) return;
                }
                return;
            }
            long first = (long)Math.Floor(prev), last = (long)Math.Floor(now);
            // A huge step cannot replay more than a few passes of events.
            if (last - first > 8) first = last - 8;
            for (long k = first; k <= last; k++)
            {
                double lo = k == (long)Math.Floor(prev) ? prev - k : 0;
                bool loInclusive = inclusive || k > (long)Math.Floor(prev);
                double hi = k == last ? now - k : 1;
                for (int i = 0; i < events.Count; i++)
                {
                    float e = events[i].time;
                    if ((loInclusive ? e >= lo : e > lo) && e <= hi && !Send(events[i], v)) return;
                }
            }
        }

        bool Send(in AnimationEvent e, int v)
        {
            owner.gameObject.SendMessage(e.functionName, e.argument);
            return v == version && !owner.IsDestroyed;
        }

        AnimatorTransition? Choose(AnimatorController c, AnimatorState state)
        {
            var any = c.AnyState;
            for (int i = 0; i < any.Count && i <= entryUrgency; i++)
            {
                var t = any[i];
                bool toSelf = ReferenceEquals(t.destination, state);
                if (toSelf ? !t.canTransitionToSelf : i == entryUrgency) continue;
                if (Holds(c, t)) return t;
            }
            var own = state.Transitions;
            for (int i = 0; i < own.Count; i++)
                if (Holds(c, own[i])) return own[i];
            return null;
        }

        bool Holds(AnimatorController c, AnimatorTransition t)
        {
            if (t.exitTime is float exit && Time + 1e-6 < exit) return false;
            var conds = t.Conditions;
            for (int i = 0; i < conds.Count; i++)
            {
                var cond = conds[i];
                int idx = cond.Index >= 0 ? cond.Index : c.IndexOf(cond.parameter);
                float v = idx >= 0 && idx < Values.Length ? Values[idx] : 0f;
                bool ok = cond.mode switch
                {
                    AnimatorConditionMode.If => v != 0f,
                    AnimatorConditionMode.IfNot => v == 0f,
                    AnimatorConditionMode.Greater => v > cond.threshold,
                    AnimatorConditionMode.Less => v < cond.threshold,
                    AnimatorConditionMode.Equal => (int)v == (int)cond.threshold,
                    AnimatorConditionMode.NotEqual => (int)v != (int)cond.threshold,
                    _ => false,
                };
                if (!ok) return false;
            }
            return true;
        }

        void Consume(AnimatorController c, AnimatorTransition t)
        {
            var conds = t.Conditions;
            var ps = c.Parameters;
            for (int i = 0; i < conds.Count; i++)
            {
                int idx = conds[i].Index >= 0 ? conds[i].Index : c.IndexOf(conds[i].parameter);
                if (idx >= 0 && idx < Values.Length && ps[idx].type == AnimatorParameterType.Trigger) Values[idx] = 0f;
            }
        }

        static float PassTime(AnimationClip clip, double t)
        {
            if (!clip.loop) return (float)Math.Clamp(t, 0, 1);
            double f = t - Math.Floor(t);
            return (float)f;
        }

        void Sample(AnimatorState s, double t, Pose into)
        {
            into.Clear();
            if (sampleFailed) return;
            try { s.clip.sample(into, PassTime(s.clip, t)); }
            catch (Exception ex)
            {
                sampleFailed = true; // logged once; the animator holds rest until its controller changes
                Log.Exception(ex, $"Clip '{s.clip.name}' on {owner.name}");
            }
        }

        void SampleAndApply()
        {
            var state = Current!;
            if (BlendDuration > 0f && (from is not null || fromSnapshot))
            {
                Pose a = snapshot;
                if (!fromSnapshot) { Sample(from!, fromTime, sampleA); a = sampleA; }
                Sample(state, Time, sampleB);
                output.Blend(a, sampleB, BlendElapsed / BlendDuration);
            }
            else Sample(state, Time, output);
            Apply();
        }

        void Apply()
        {
            stamp++;
            var chans = output.Channels;
            for (int i = 0; i < output.Count; i++)
            {
                ref var ch = ref chans[i];
                if (!ch.Written) continue;
                if (ch.IsFloat)
                {
                    if (!floatTargetsFound)
                    {
                        floatTargetsFound = true;
                        owner.gameObject.GetComponents(floatTargets);
                        group = owner.gameObject.GetComponent<CanvasGroup>();
                    }
                    if (group is not null && ch.Name == Pose.Alpha) group.alpha = GameMath.Clamp01(ch.Value);
                    for (int k = 0; k < floatTargets.Count; k++)
                        try { floatTargets[k].SetAnimatedFloat(ch.Name, ch.Value); }
                        catch (Exception ex) { Log.Exception(ex, $"Animated float '{ch.Name}' on {owner.name}"); }
                    continue;
                }
                if (i >= slotBindings.Length) Array.Resize(ref slotBindings, Math.Max(i + 1, slotBindings.Length * 2));
                var b = slotBindings[i];
                if (b is null || (b.Target is not null && b.Target.IsDestroyed)) b = slotBindings[i] = Bind(ch.Name);
                if (b.Target is null) continue;
                var tr = b.Target;
                var parts = ch.Parts;
                var lp = (parts & PoseParts.Offset) != 0 ? b.RestPosition + ch.Offset : (b.Animated & PoseParts.Offset) != 0 ? b.RestPosition : tr.localPosition;
                var lr = (parts & PoseParts.Rotation) != 0 ? b.RestRotation * ch.Rotation : (b.Animated & PoseParts.Rotation) != 0 ? b.RestRotation : tr.localRotation;
                tr.SetLocalPositionAndRotation(lp, lr);
                if ((parts & PoseParts.Scale) != 0) tr.localScale = b.RestScale * ch.Scale;
                else if ((b.Animated & PoseParts.Scale) != 0) tr.localScale = b.RestScale;
                b.Animated = parts;
                b.Stamp = stamp;
            }
            for (int i = 0; i < bound.Count; i++)
            {
                var b = bound[i];
                if (b.Stamp == stamp || b.Animated == PoseParts.None) continue;
                Restore(b);
            }
        }

        static void Restore(Binding b)
        {
            var tr = b.Target;
            if (tr is not null && !tr.IsDestroyed)
            {
                var lp = (b.Animated & PoseParts.Offset) != 0 ? b.RestPosition : tr.localPosition;
                var lr = (b.Animated & PoseParts.Rotation) != 0 ? b.RestRotation : tr.localRotation;
                tr.SetLocalPositionAndRotation(lp, lr);
                if ((b.Animated & PoseParts.Scale) != 0) tr.localScale = b.RestScale;
            }
            b.Animated = PoseParts.None;
        }

        public void RestoreAll()
        {
            foreach (var b in bound) if (b.Animated != PoseParts.None) Restore(b);
        }

        public void ClearBindings()
        {
            Array.Clear(slotBindings);
            bindings.Clear();
            bound.Clear();
            floatTargets.Clear();
            group = null;
            floatTargetsFound = false;
        }

        Binding Bind(string joint)
        {
            if (bindings.TryGetValue(joint, out var b))
            {
                if (b.Target is null || !b.Target.IsDestroyed) return b;
                bound.Remove(b);
            }
            var t = joint.Length == 0 ? owner.transform : FindDeep(owner.transform, joint);
            b = new Binding { Target = t };
            if (t is not null)
            {
                b.RestPosition = t.localPosition;
                b.RestRotation = t.localRotation;
                b.RestScale = t.localScale;
                bound.Add(b);
            }
            else Log.Warning($"Animator on {owner.name}: no joint '{joint}'.");
            bindings[joint] = b;
            return b;
        }

        static Transform? FindDeep(Transform root, string name)
        {
            var kids = root.Children;
            for (int i = 0; i < kids.Count; i++)
                if (kids[i].gameObject.name == name) return kids[i];
            for (int i = 0; i < kids.Count; i++)
            {
                var f = FindDeep(kids[i], name);
                if (f is not null) return f;
            }
            return null;
        }
    }
}
