using System.Numerics;

namespace Hauler.Engine.Animation;

public enum AnimatedProperty { Position, Rotation, Scale }

/// <summary>One keyframe: a time and a value (Euler degrees for rotations).</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);

/// <summary>Keyframes of one property of one object, found by its path of child names.</summary>
public sealed class AnimationTrack(string path, AnimatedProperty property, params Keyframe[] keys)
{
    /// <summary>Child names from the animator's object separated by '/', empty for the object itself.</summary>
    public string Path { get; } = path;
    public AnimatedProperty Property { get; } = property;
    public Keyframe[] Keys { get; } = keys;

    public Vector3 Sample(float t)
    {
        if (Keys.Length == 0) return Vector3.Zero;
        if (t <= Keys[0].Time) return Keys[0].Value;
        for (int i = 1; i < Keys.Length; i++)
        {
            if (t > Keys[i].Time) continue;
            var a = Keys[i - 1];
            var b = Keys[i];
            var u = (t - a.Time) / MathF.Max(1e-6f, b.Time - a.Time);
            // Smooth in and out between keys, as hand-keyed animation would be.
            u = u * u * (3f - 2f * u);
            return Vector3.Lerp(a.Value, b.Value, u);
        }
        return Keys[^1].Value;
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

    public AnimationClip Event(float time, string operation)
    {
        Events.Add(new AnimationEvent(time, operation));
        return this;
    }
}
