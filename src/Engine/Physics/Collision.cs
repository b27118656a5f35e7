using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>Base of every collider; the physics module gives it shape and body.</summary>
public abstract partial class Collider : Behaviour
{
    public bool isTrigger;
}

public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation);

/// <summary>What a collision handler is told about the other side.</summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Vector3 relativeVelocity { get; internal set; }
    public Vector3 impulse { get; internal set; }
    internal readonly List<ContactPoint> contactList = new(4);
    public IReadOnlyList<ContactPoint> contacts => contactList;
    public int contactCount => contactList.Count;
    public ContactPoint GetContact(int index) => contactList[index];
}
