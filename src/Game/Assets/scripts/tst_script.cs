using System.Numerics;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Test script, a drawing aid only: the cubic Bezier curve of four control points in the x-y plane, drawn into
/// the debug line list as a marker every 0.05 of the curve, with the two handles.</summary>
public class tst_script : Behaviour
{
    public Transform[] controlPoints = [];
    public Vector2 gizmosPosition;

    static readonly Color Marker = new(1f, 1f, 1f, 1f);

    public void OnDrawGizmos()
    {
        if (controlPoints.Length < 4 || Array.Exists(controlPoints, p => p == null)) return;
        Vector2 P(int i) => new(controlPoints[i].position.X, controlPoints[i].position.Y);
        Vector2 p0 = P(0), p1 = P(1), p2 = P(2), p3 = P(3);
        for (int step = 0; step <= 20; step++)
        {
            float t = step * 0.05f;
            float u = 1f - t;
            gizmosPosition = u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
            DebugDraw.Sphere(new Vector3(gizmosPosition, 0f), 0.25f, Marker);
        }
        DebugDraw.Line(new Vector3(p0, 0f), new Vector3(p1, 0f), Marker);
        DebugDraw.Line(new Vector3(p2, 0f), new Vector3(p3, 0f), Marker);
    }
}
