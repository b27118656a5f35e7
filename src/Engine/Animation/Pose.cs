using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>What a clip writes in one sample: per joint (a transform below the animator, found by name, or the
/// animator's own transform as <see cref="Self"/>) a rotation, an offset and a scale relative to the joint's rest pose,
/// and named float channels (<see cref="Alpha"/>, glow) that go to the <see cref="IAnimatedFloats"/> components of the
/// animator's object. Channels a clip does not write stay at rest.</summary>
/// <remarks>Slots are kept between samples, so sampling a clip every frame allocates nothing once warmed up.</remarks>
public sealed class Pose
{
    /// <summary>The joint name of the animator's own transform (plain objects: a spinning ball, a bobbing pad).</summary>
    public const string Self = "";

    /// <summary>The float channel of a panel's fade: it sets the alpha of a <see cref="CanvasGroup"/> on the animator's
    /// object (and goes to its <see cref="IAnimatedFloats"/> components like any channel).</summary>
    public const string Alpha = "alpha";

    internal struct Channel
    {
        public string Name;
        public Quaternion Rotation;
        public Vector3 Offset;
        public Vector3 Scale;
        public float Value;
        public bool IsFloat;
        public bool Written;
        public PoseParts Parts;
    }

    readonly Dictionary<string, int> slots = new(StringComparer.Ordinal);
    internal Channel[] Channels = new Channel[16];
    internal int Count;

    /// <summary>No joint or channel, as a new pose (the room of its arrays is kept).</summary>
    internal void ResetForReuse()
    {
        slots.Clear();
        Array.Clear(Channels);
        Count = 0;
    }

    internal void Clear()
    {
        for (int i = 0; i < Count; i++) Channels[i].Written = false;
    }

    ref Channel Slot(string name, bool isFloat)
    {
        name ??= Self;
        if (!slots.TryGetValue(name, out int i))
        {
            if (Count == Channels.Length) Array.Resize(ref Channels, Count * 2);
            i = Count++;
            slots[name] = i;
            Channels[i] = new Channel { Name = name, Rotation = Quaternion.Identity, Scale = Vector3.One, IsFloat = isFloat };
        }
        ref var c = ref Channels[i];
        if (!c.Written)
        {
            c.Written = true;
            c.Rotation = Quaternion.Identity;
            c.Offset = Vector3.Zero;
            c.Scale = Vector3.One;
            c.Value = 0f;
            c.Parts = PoseParts.None;
        }
        return ref c;
    }

    /// <summary>Rotation of a joint relative to its rest rotation.</summary>
    public Pose Rotate(string joint, Quaternion rotation)
    {
        ref var c = ref Slot(joint, false);
        c.Rotation = GameMath.NormalizeSafe(rotation);
        c.Parts |= PoseParts.Rotation;
        return this;
    }

    /// <summary>Rotation relative to rest, as Euler angles in degrees (z, then x, then y).</summary>
    public Pose Rotate(string joint, float x, float y, float z) => Rotate(joint, GameMath.Euler(x, y, z));

    /// <summary>Offset of a joint from its rest position, in its parent's space.</summary>
    public Pose Move(string joint, Vector3 offset)
    {
        ref var c = ref Slot(joint, false);
        c.Offset = offset;
        c.Parts |= PoseParts.Offset;
        return this;
    }

    public Pose Move(string joint, float x, float y, float z) => Move(joint, new Vector3(x, y, z));

    /// <summary>Scale of a joint as a factor of its rest scale.</summary>
    public Pose Scale(string joint, Vector3 factor)
    {
        ref var c = ref Slot(joint, false);
        c.Scale = factor;
        c.Parts |= PoseParts.Scale;
        return this;
    }

    public Pose Scale(string joint, float uniform) => Scale(joint, new Vector3(uniform));

    /// <summary>A named float channel ("alpha", "glow"), given to the animator object's <see cref="IAnimatedFloats"/>.</summary>
    public Pose Float(string channel, float value)
    {
        ref var c = ref Slot(channel, true);
        c.Value = value;
        return this;
    }

    /// <summary>The rotation written for a joint this sample, or identity.</summary>
    public Quaternion RotationOf(string joint)
        => slots.TryGetValue(joint, out int i) && Channels[i].Written ? Channels[i].Rotation : Quaternion.Identity;

    public Vector3 OffsetOf(string joint)
        => slots.TryGetValue(joint, out int i) && Channels[i].Written ? Channels[i].Offset : Vector3.Zero;

    public bool Has(string joint) => slots.TryGetValue(joint, out int i) && Channels[i].Written;

    internal bool TryGet(string name, out int index)
    {
        if (slots.TryGetValue(name, out index) && Channels[index].Written) return true;
        index = -1;
        return false;
    }

    internal void CopyFrom(Pose other)
    {
        Clear();
        for (int i = 0; i < other.Count; i++)
        {
            ref var s = ref other.Channels[i];
            if (!s.Written) continue;
            ref var d = ref Slot(s.Name, s.IsFloat);
            d.Rotation = s.Rotation; d.Offset = s.Offset; d.Scale = s.Scale; d.Value = s.Value; d.Parts = s.Parts;
        }
    }

    /// <summary>Writes into this pose the blend of <paramref name="a"/> toward <paramref name="b"/> by weight
    /// <paramref name="w"/> (0: a, 1: b). A joint one side leaves out counts as at rest on that side; a float
    /// channel one side leaves out keeps the other side's value.</summary>
    internal void Blend(Pose a, Pose b, float w)
    {
        Clear();
        w = GameMath.Clamp01(w);
        for (int i = 0; i < a.Count; i++)
        {
            ref var s = ref a.Channels[i];
            if (!s.Written) continue;
            ref var d = ref Slot(s.Name, s.IsFloat);
            if (b.TryGet(s.Name, out int j))
            {
                ref var t = ref b.Channels[j];
                d.Rotation = Quaternion.Slerp(s.Rotation, t.Rotation, w);
                d.Offset = Vector3.Lerp(s.Offset, t.Offset, w);
                d.Scale = Vector3.Lerp(s.Scale, t.Scale, w);
                d.Value = s.Value + (t.Value - s.Value) * w;
                d.Parts = s.Parts | t.Parts;
            }
            else
            {
                d.Rotation = Quaternion.Slerp(s.Rotation, Quaternion.Identity, w);
                d.Offset = s.Offset * (1f - w);
                d.Scale = Vector3.Lerp(s.Scale, Vector3.One, w);
                d.Value = s.Value;
                d.Parts = s.Parts;
            }
        }
        for (int j = 0; j < b.Count; j++)
        {
            ref var t = ref b.Channels[j];
            if (!t.Written || a.TryGet(t.Name, out _)) continue;
            ref var d = ref Slot(t.Name, t.IsFloat);
            d.Rotation = Quaternion.Slerp(Quaternion.Identity, t.Rotation, w);
            d.Offset = t.Offset * w;
            d.Scale = Vector3.Lerp(Vector3.One, t.Scale, w);
            d.Value = t.Value;
            d.Parts = t.Parts;
        }
    }
}

[Flags]
internal enum PoseParts : byte { None = 0, Rotation = 1, Offset = 2, Scale = 4 }

/// <summary>A component that takes animated float channels (a panel's alpha, a pad's glow).</summary>
public interface IAnimatedFloats
{
    void SetAnimatedFloat(string channel, float value);
}
