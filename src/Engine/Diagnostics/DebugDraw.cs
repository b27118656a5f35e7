using System.Numerics;

namespace PitchRiot.Engine;

/// <summary>One segment of the debug line list.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);

/// <summary>The debug line list: rays, lines and marker spheres that development aids draw into. Nothing in a normal
/// run reads it; tools and tests do. It keeps only the latest <see cref="Capacity"/> segments, so an aid left on
/// every frame never grows it without end.</summary>
public static class DebugDraw
{
    public const int Capacity = 4096;

    sealed class State
    {
        public readonly Queue<DebugLine> Lines = new();
    }

    static State S => RuntimeServices.Get<State>();

    public static IReadOnlyCollection<DebugLine> Lines => S.Lines;

    public static void Line(Vector3 from, Vector3 to, Color color)
    {
        var lines = S.Lines;
        if (lines.Count == Capacity) lines.Dequeue();
        lines.Enqueue(new DebugLine(from, to, color));
    }

    public static void Ray(Vector3 from, Vector3 direction, Color color) => Line(from, from + direction, color);

    /// <summary>A marker sphere, as three crossed diameters.</summary>
    public static void Sphere(Vector3 centre, float radius, Color color)
    {
        Line(centre - Vector3.UnitX * radius, centre + Vector3.UnitX * radius, color);
        Line(centre - Vector3.UnitY * radius, centre + Vector3.UnitY * radius, color);
        Line(centre - Vector3.UnitZ * radius, centre + Vector3.UnitZ * radius, color);
    }

    public static void Clear() => S.Lines.Clear();
}
