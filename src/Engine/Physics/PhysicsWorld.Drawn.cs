using System.Numerics;

namespace PitchRiot.Engine;

internal sealed partial class PhysicsWorld
{
    bool drawing;

    /// <summary>Just before a frame is drawn: every body the physics moved shows the pose a fraction
    /// <paramref name="alpha"/> of the way from where its last fixed step began to where it ended (children move
    /// with it), and each camera that rides with a body moves by that body's gap. Physics steps at its own rate, so
    /// without this a 60 fps frame with no step would show nothing move. A body written from outside the steps since
    /// the last one (a teleport, a respawn, a new scene) is drawn where it is; one only turned from outside keeps that
    /// turn. <see cref="EndDraw"/> puts every true pose back, bit for bit.</summary>
    /// <remarks>Both the shift and the restore move the transforms' versions on, so a cache keyed on the version (the
    /// renderer's world matrices) recomputes; the physics' own check for teleports is told the restore was none.</remarks>
    internal void BeginDraw(float alpha, List<Camera> cameras)
    {
        if (drawing) return;
        drawing = true;
        alpha = Math.Clamp(alpha, 0f, 1f);
        // First every true pose, before any parent moves.
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.transform;
            bool synced = rb.SyncedBeforeDraw = t.Version == rb.SyncedVersion;
            rb.DrawnBetween = false;
            // Not moved by the last step and written since (a ragdoll's bone while its footballer runs): nothing to draw.
            if (alpha >= 1f || (!synced && rb.StepStartPosition == rb.StepEndPosition)) continue;
            var pos = t.position;
            // Moved from outside: drawn where it is. Only turned from outside (a footballer turned to face its
            // run every frame): drawn turned as it is, its position still between the steps.
            if (!synced && pos != rb.StepEndPosition) continue;
            var rot = t.rotation;
            bool ownTurn = synced && rot != rb.StepStartRotation;
            if (pos == rb.StepStartPosition && !ownTurn) continue;
            rb.DrawnBetween = true;
            rb.DrawPosition = Vector3.Lerp(rb.StepStartPosition, pos, alpha);
            rb.DrawRotation = ownTurn ? Quaternion.Slerp(rb.StepStartRotation, rot, alpha) : rot;
            rb.DrawOffset = rb.DrawPosition - pos;
        }
        // Then the drawn poses, parents before children (the order of the list).
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.DrawnBetween) continue;
            var t = rb.transform;
            t.GetLocalPose(out rb.SavedLocalPosition, out rb.SavedLocalRotation);
            var parent = t.parent;
            if (parent is null) t.SetLocalPositionAndRotation(rb.DrawPosition, rb.DrawRotation);
            else t.SetLocalPositionAndRotation(parent.InverseTransformPoint(rb.DrawPosition), Quaternion.Inverse(parent.rotation) * rb.DrawRotation);
        }
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            cam.DrawnRiding = false;
            if (cam.ridesWith is not { DrawnBetween: true } body || body.Body is null) continue;
            var ct = cam.transform;
            ct.GetLocalPose(out cam.SavedLocalPosition, out cam.SavedLocalRotation);
            ct.position += body.DrawOffset;
            cam.DrawnRiding = true;
        }
    }

    /// <summary>Right after the frame is drawn: the true poses go back (see <see cref="BeginDraw"/>).</summary>
    internal void EndDraw(List<Camera> cameras)
    {
        if (!drawing) return;
        drawing = false;
        for (int i = cameras.Count - 1; i >= 0; i--)
        {
            var cam = cameras[i];
            if (!cam.DrawnRiding) continue;
            cam.DrawnRiding = false;
            cam.transform.RestoreLocalPose(cam.SavedLocalPosition, cam.SavedLocalRotation);
        }
        for (int i = bodies.Count - 1; i >= 0; i--)
        {
            var rb = bodies[i];
            if (!rb.DrawnBetween) continue;
            rb.DrawnBetween = false;
            rb.transform.RestoreLocalPose(rb.SavedLocalPosition, rb.SavedLocalRotation);
        }
        // The shift and its undoing were no teleport.
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.SyncedBeforeDraw) rb.SyncedVersion = rb.transform.Version;
        }
    }
}
