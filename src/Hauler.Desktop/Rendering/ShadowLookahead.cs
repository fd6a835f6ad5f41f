using System.Numerics;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// Lets the sun's shadow map for the next frame be drawn at the end of this one, while software
/// GL is still filling this frame's pixels, instead of at the start of the next, where the first
/// lit draw would wait for the map's pixels. Still casters stand where they stood; a moving one
/// (a rig, its load, the crane) is put where it will be drawn next: it moves again as it moved
/// since the last frame. A map drawn ahead serves only the very next frame, from the same camera,
/// at the same quality, with the camera near where the map was drawn round; anything else (a new
/// scene, a camera cut, a recovered rig) draws the map in the frame as before.
/// </summary>
internal sealed class ShadowLookahead
{
    // A camera that moved further than this since the map was drawn has jumped (a cut, a recovery).
    private const float MaxCameraStep = 4f;

    // A caster that moved further than this in one frame has jumped: it is not sent on further.
    private const float MaxCasterStep = 2f;

    private Dictionary<object, Matrix4x4> seen = new(ReferenceEqualityComparer.Instance);
    private Dictionary<object, Matrix4x4> seenBefore = new(ReferenceEqualityComparer.Instance);
    private long servedFrame = -1;
    private object? camera;
    private Vector3 cameraPosition;
    private int level;

    /// <summary>Where a moving caster drawn at <paramref name="world"/> this frame will be drawn next frame.</summary>
    public Matrix4x4 Next(object caster, in Matrix4x4 world)
    {
        seen[caster] = world;
        if (!seenBefore.TryGetValue(caster, out var before)) return world;
        if ((world.Translation - before.Translation).LengthSquared() > MaxCasterStep * MaxCasterStep || !Matrix4x4.Invert(before, out var undo))
            return world;
        // The step from the last frame to this one, in world space, taken once more.
        return world * (undo * world);
    }

    /// <summary>Records that the map for the frame after <paramref name="frame"/> has been drawn round this camera.</summary>
    public void Drawn(long frame, object camera, Vector3 cameraPosition, int level)
    {
        (seenBefore, seen) = (seen, seenBefore);
        seen.Clear();
        Record(frame + 1, camera, cameraPosition, level);
    }

    /// <summary>Records that a map for <paramref name="frame"/> itself has been drawn in it, round this camera (none was drawn ahead that served).</summary>
    public void DrawnFor(long frame, object camera, Vector3 cameraPosition, int level) => Record(frame, camera, cameraPosition, level);

    private void Record(long frame, object camera, Vector3 cameraPosition, int level)
    {
        servedFrame = frame;
        this.camera = camera;
        this.cameraPosition = cameraPosition;
        this.level = level;
    }

    /// <summary>Whether the map drawn last serves this frame, seen from this camera at this quality level.</summary>
    public bool Serves(long frame, object camera, Vector3 cameraPosition, int level) =>
        servedFrame >= 0 && frame == servedFrame && ReferenceEquals(camera, this.camera) && level == this.level
        && Vector3.DistanceSquared(cameraPosition, this.cameraPosition) <= MaxCameraStep * MaxCameraStep;

    /// <summary>Forgets the map drawn ahead and the casters' last places (a new scene, no camera).</summary>
    public void Forget()
    {
        servedFrame = -1;
        camera = null;
        seen.Clear();
        seenBefore.Clear();
    }
}
