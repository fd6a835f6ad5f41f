using System.Numerics;

namespace Hauler.Engine.Physics;

/// <summary>
/// Smooth motion between physics steps. Physics moves a body 50 times a second; a window
/// draws 60 or 144 frames, so a transform that only changed at the step would stand still in
/// some frames and jump in others. Each frame, after the steps, the transform shows the body
/// part way from its pose before the last step to its pose after it (a step behind, never
/// guessed ahead); before the next steps it is put back on the newest pose, so fixed updates
/// and the solver only ever see real poses. A transform game code moved in between is a
/// teleport, as it always was.
/// </summary>
public sealed partial class Rigidbody
{
    private Vector3 previousPosition;
    private Quaternion previousRotation = Quaternion.Identity;
    private Vector3 stepPosition;
    private Quaternion stepRotation = Quaternion.Identity;
    private Vector3 shownLocalPosition;
    private Quaternion shownLocalRotation = Quaternion.Identity;
    private bool showing;

    /// <summary>Whether the transform is smoothed between physics steps (on unless a body needs its raw pose).</summary>
    public bool Interpolate { get; set; } = true;

    /// <summary>Pose after the last physics step (what the transform shows in fixed updates).</summary>
    public Vector3 StepPosition => stepPosition;

    public Quaternion StepRotation => stepRotation;

    private void StartHistory(Vector3 position, Quaternion rotation)
    {
        previousPosition = stepPosition = position;
        previousRotation = stepRotation = rotation;
        showing = false;
    }

    private void PushHistory(Vector3 position, Quaternion rotation)
    {
        previousPosition = stepPosition;
        previousRotation = stepRotation;
        stepPosition = position;
        stepRotation = rotation;
    }

    /// <summary>Before the frame's steps: back from the shown pose to the newest real one, unless game code moved it.</summary>
    internal void RestoreStepPose()
    {
        if (!showing) return;
        showing = false;
        var t = Transform;
        if (t.LocalPosition != shownLocalPosition || t.LocalRotation != shownLocalRotation)
        {
            // Moved by game code since it was shown: that is a teleport, taken now so the
            // coming frame's smoothing does not draw over it.
            if (Body is not null && !isKinematic) SyncBodyFromTransform(Body);
            return;
        }
        t.Position = stepPosition;
        t.Rotation = stepRotation;
        // Read back, so a parent's rounding is not taken for a teleport at the next step.
        lastPosition = t.Position;
        lastRotation = t.Rotation;
    }

    /// <summary>After the frame's steps: the transform shows the pose this far (0..1) from the last step's start to its end.</summary>
    internal void ShowInterpolated(float alpha)
    {
        if (!Interpolate || isKinematic || Body is null) return;
        if (previousPosition == stepPosition && previousRotation == stepRotation) return;
        var t = Transform;
        t.Position = Vector3.Lerp(previousPosition, stepPosition, alpha);
        t.Rotation = Quaternion.Slerp(previousRotation, stepRotation, alpha);
        shownLocalPosition = t.LocalPosition;
        shownLocalRotation = t.LocalRotation;
        showing = true;
    }
}
