using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>Base of every collider; the physics module gives it shape and body.</summary>
public abstract partial class Collider : Behaviour
{
    public bool isTrigger;
}

/// <summary>One point of a contact, seen from the object that receives the handler: <see cref="normal"/> points away
/// from the other collider, <see cref="separation"/> is negative while they overlap.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation);

/// <summary>What a collision handler is told about the other side.</summary>
/// <remarks>The engine reuses one instance per touching pair and side: read it inside the handler, do not keep it.</remarks>
public sealed class Collision
{
    /// <summary>The other side's collider that touched (a part of a compound body, perhaps).</summary>
    public Collider collider { get; internal set; } = null!;

    /// <summary>The other side's object: its body's object, or the collider's own when it is static.</summary>
    public GameObject gameObject
    {
        get
        {
            var rb = rigidbody;
            return rb != null ? rb.gameObject : collider.gameObject;
        }
    }

    public Transform transform => gameObject.transform;

    /// <summary>The other side's body, or null for a static collider.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>Velocity of the other side relative to this one, taken before the step that made the contact.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>Total impulse the solver applied to this side during the step.</summary>
    public Vector3 impulse { get; internal set; }

    internal readonly List<ContactPoint> contactList = new(4);
    public IReadOnlyList<ContactPoint> contacts => contactList;
    public int contactCount => contactList.Count;
    public ContactPoint GetContact(int index) => contactList[index];
}
