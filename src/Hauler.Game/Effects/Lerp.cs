using System.Collections;
using System.Numerics;
using Hauler.Engine.Objects;

namespace Hauler.Game.Effects;

/// <summary>
/// Glides its object to the pose of a marker. The menu uses it to bring the camera from the
/// showroom orbit to the garage view.
/// </summary>
public class Lerp : Component
{
    /// <summary>How long a glide takes.</summary>
    public const float GlideSeconds = 0.5f;

    /// <summary>The last glide component created; valid within the scene that made it.</summary>
    public static Lerp? instance;

    /// <summary>Marker whose position and rotation are the target pose.</summary>
    public SceneObject? endpoint;

    protected override void Awake() => instance = this;

    /// <summary>Starts the glide to the marker's current position.</summary>
    public void LerpCalled()
    {
        if (endpoint is null) return;
        StartCoroutine(LerpPosition(endpoint.Transform.Position, GlideSeconds));
    }

    private IEnumerator LerpPosition(Vector3 target, float duration)
    {
        float elapsed = 0f;
        var start = Transform.Position;
        while (elapsed < duration)
        {
            float t = Math.Clamp(elapsed / duration, 0f, 1f);
            Transform.Position = start + (target - start) * t;
            // Blending from wherever the rotation is this frame front-loads the turn, which reads
            // as the camera snapping its gaze to the truck first and then settling in.
            if (endpoint is not null) Transform.Rotation = Nlerp(Transform.Rotation, endpoint.Transform.Rotation, t);
            elapsed += Runtime.Clock.DeltaTime;
            yield return null;
        }
        Transform.Position = target;
        if (endpoint is not null) Transform.Rotation = endpoint.Transform.Rotation;
    }

    private static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        // Component-wise blend, flipped onto the same hemisphere so the turn takes the short way.
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        var q = new Quaternion(
            a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t,
            a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t);
        return Quaternion.Normalize(q);
    }
}
