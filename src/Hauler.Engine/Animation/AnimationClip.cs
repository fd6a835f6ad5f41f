using System.Numerics;

namespace Hauler.Engine.Animation;

public enum AnimatedProperty { Position, Rotation, Scale }

/// <summary>One keyframe: a time and a value (Euler degrees for rotations).</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);

/// <summary>
/// Keyframes of one property of one object, found by its path of child names. By default each
/// stretch between two keys eases in and out, as hand-keyed animation would; a spline track
/// instead flows through its middle keys without stopping and eases only at its two ends (a
/// camera flight, a vehicle driving along a road).
/// </summary>
public sealed class AnimationTrack(string path, AnimatedProperty property, Keyframe[] keys, bool spline = false)
{
    public AnimationTrack(string path, AnimatedProperty property, params Keyframe[] keys) : this(path, property, keys, false)
    {
    }

    /// <summary>Child names from the animator's object separated by '/', empty for the object itself.</summary>
    public string Path { get; } = path;
    public AnimatedProperty Property { get; } = property;
    public Keyframe[] Keys { get; } = keys;
    public bool Spline { get; } = spline;

    public Vector3 Sample(float t)
    {
        if (Keys.Length == 0) return Vector3.Zero;
        if (t <= Keys[0].Time) return Keys[0].Value;
        for (int i = 1; i < Keys.Length; i++)
        {
            if (t > Keys[i].Time) continue;
            var a = Keys[i - 1];
            var b = Keys[i];
            float span = MathF.Max(1e-6f, b.Time - a.Time);
            var u = (t - a.Time) / span;
            if (Spline) return Hermite(a.Value, Slope(i - 1) * span, b.Value, Slope(i) * span, u);
            u = u * u * (3f - 2f * u);
            return Vector3.Lerp(a.Value, b.Value, u);
        }
        return Keys[^1].Value;
    }

    // The rate of change through a middle key, from its neighbours; the two end keys are at rest.
    private Vector3 Slope(int i)
    {
        if (i <= 0 || i >= Keys.Length - 1) return Vector3.Zero;
        var before = Keys[i - 1];
        var after = Keys[i + 1];
        return (after.Value - before.Value) / MathF.Max(1e-6f, after.Time - before.Time);
    }

    private static Vector3 Hermite(Vector3 p0, Vector3 m0, Vector3 p1, Vector3 m1, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return (2f * u3 - 3f * u2 + 1f) * p0 + (u3 - 2f * u2 + u) * m0 + (-2f * u3 + 3f * u2) * p1 + (u3 - u2) * m1;
    }
}

/// <summary>An event that calls an operation of the animator's object at a time of the clip.</summary>
public readonly record struct AnimationEvent(float Time, string Operation);

/// <summary>A named animation: tracks, events, a length and whether it loops.</summary>
public sealed class AnimationClip(string name, float length, bool loop = false)
{
    public string Name { get; } = name;
    public float Length { get; } = length;
    public bool Loop { get; } = loop;
    public List<AnimationTrack> Tracks { get; } = new();
    public List<AnimationEvent> Events { get; } = new();

    public AnimationClip Track(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        Tracks.Add(new AnimationTrack(path, property, keys));
        return this;
    }

    /// <summary>A track that flows through its keys and eases only at its ends.</summary>
    public AnimationClip SplineTrack(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        Tracks.Add(new AnimationTrack(path, property, keys, spline: true));
        return this;
    }

    public AnimationClip Event(float time, string operation)
    {
        Events.Add(new AnimationEvent(time, operation));
        return this;
    }
}
