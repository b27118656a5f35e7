using System.Numerics;

namespace PitchRiot.Engine;

public enum Space { World, Self }

/// <summary>Position, rotation and scale of a game object, relative to its parent. y is up, z is forward, x is right;
/// Euler angles are in degrees, applied z, then x, then y.</summary>
public sealed class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    // Most transforms never have a child: their list is made with the first one. Until then they read one shared
    // empty list, which nothing writes (every write goes through OwnChildren).
    static readonly List<Transform> NoChildren = new(0);
    List<Transform>? childList;
    internal List<Transform> children => childList ?? NoChildren;
    List<Transform> OwnChildren => childList ??= new List<Transform>();

    /// <summary>Room for <paramref name="count"/> children (the copier, which knows how many come).</summary>
    internal void ReserveChildren(int count)
    {
        if (count > OwnChildren.Capacity) childList!.Capacity = count;
    }

    /// <summary>Bumped on every change of this transform or an ancestor's; renderers and physics compare it.</summary>
    internal int Version;

    internal Transform(GameObject owner) { gameObject = owner; }

    /// <summary>Back to a new transform's state, under no parent (see <see cref="GameObject.ResetForReuse"/>).</summary>
    internal void ResetForReuse()
    {
        ResetObjectForReuse();
        _localPosition = Vector3.Zero;
        _localRotation = Quaternion.Identity;
        _localScale = Vector3.One;
        _parent = null;
        childList?.Clear();
        Version = 0;
        refusedOnce = false;
    }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public int GetSiblingIndex() => _parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        var list = _parent.OwnChildren;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Log.Warning($"Cannot parent {gameObject.name} under its own descendant.");
            return;
        }
        bool wasActive = gameObject.activeInHierarchy;
        Vector3 wp = position; Quaternion wr = rotation; Vector3 ws = lossyScale;
        _parent?.children.Remove(this);
        _parent = newParent;
        newParent?.OwnChildren.Add(this);
        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        MarkChanged();
        if (newParent is not null) gameObject.KeptAcrossLoads = false;
        bool nowActive = gameObject.activeInHierarchy;
        if (wasActive != nowActive && !gameObject.IsTemplate) Runtime.Current.Lifecycle.OnHierarchyActiveChanged(gameObject, nowActive);

        static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
    }

    internal void MarkChanged()
    {
        Version++;
        for (int i = 0; i < children.Count; i++) children[i].MarkChanged();
    }

    // ----- local pose -----

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (!IsFinite(value)) { Refuse("position", value); return; }
            _localPosition = value;
            MarkChanged();
        }
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    bool refusedOnce;

    /// <summary>A NaN or infinite position or scale is refused and the transform keeps its pose: written through, it
    /// would reach the renderer, the sound and every later physics step. Logged once per transform.</summary>
    void Refuse(string what, Vector3 value)
    {
        if (refusedOnce) return;
        refusedOnce = true;
        Log.Warning($"{gameObject.name}: {what} {value} refused; it is not finite.");
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = GameMath.NormalizeSafe(value); MarkChanged(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (!IsFinite(value)) { Refuse("scale", value); return; }
            _localScale = value;
            MarkChanged();
        }
    }

    public Vector3 localEulerAngles
    {
        get => GameMath.ToEuler(_localRotation);
        set => localRotation = GameMath.Euler(value);
    }

    // ----- world pose -----

    public Vector3 position
    {
        get => _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : _parent.rotation * _localRotation;
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => GameMath.ToEuler(rotation);
        set => rotation = GameMath.Euler(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        if (!IsFinite(pos)) { Refuse("position", pos); pos = _localPosition; }
        _localPosition = pos;
        _localRotation = GameMath.NormalizeSafe(rot);
        MarkChanged();
    }

    /// <summary>The local pose exactly as stored, for putting it back bit for bit after a pose shown only while
    /// the frame is drawn (<see cref="RestoreLocalPose"/>).</summary>
    internal void GetLocalPose(out Vector3 pos, out Quaternion rot)
    {
        pos = _localPosition;
        rot = _localRotation;
    }

    /// <summary>Puts back a pose read with <see cref="GetLocalPose"/>, untouched; the version moves on, so whatever
    /// cached the pose in between computes it again.</summary>
    internal void RestoreLocalPose(Vector3 pos, Quaternion rot)
    {
        _localPosition = pos;
        _localRotation = rot;
        MarkChanged();
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = GameMath.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = GameMath.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = GameMath.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics: v' = v * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent is null ? m : m * _parent.localToWorldMatrix;
        }
    }

    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 p)
    {
        var t = this;
        while (t is not null)
        {
            p = Vector3.Transform(p * t._localScale, t._localRotation) + t._localPosition;
            t = t._parent;
        }
        return p;
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        if (_parent is not null) p = _parent.InverseTransformPoint(p);
        p = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(SafeDiv(p.X, _localScale.X), SafeDiv(p.Y, _localScale.Y), SafeDiv(p.Z, _localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 v)
    {
        var t = this;
        while (t is not null)
        {
            v = Vector3.Transform(v * t._localScale, t._localRotation);
            t = t._parent;
        }
        return v;
    }

    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.Self ? TransformDirection(delta) : delta;
    }

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = GameMath.Euler(eulerDegrees);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void RotateAround(Vector3 point, Vector3 axis, float angleDegrees)
    {
        var q = Quaternion.CreateFromAxisAngle(GameMath.Normalize(axis), angleDegrees * GameMath.Deg2Rad);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = GameMath.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    public void DetachChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }
}
