/*
 * Advances one clip at a time and writes its sampled tracks onto transforms. Play rewinds a clip
 * registered by AddState, fires its events at time zero and poses the object at once; Update then
 * moves the time, fires the events it passed and poses again. An event handler may itself call
 * Play, which changes the shared current and time in the middle of FireEvents.
 */
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;

namespace Hauler.Engine.Animation;

/// <summary>
/// Plays named animation states on an object and its children in game time. Events of the
/// playing clip call the named operation on the object's components when their time passes.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> states = new(StringComparer.Ordinal);
    /// <summary>
    /// Failed lookups are kept as null too, so a child added later under that path is not picked
    /// up.
    /// </summary>
    private readonly Dictionary<AnimationTrack, Transform?> targets = new();
    private AnimationClip? current;
    private float time;

    /// <summary>State played when the animator is enabled, if any.</summary>
    public string? DefaultState { get; set; }

    public string? CurrentState => current?.Name;
    public float StateTime => time;
    public float Speed { get; set; } = 1f;

    /// <summary>True once a non-looping state has reached its end.</summary>
    public bool IsFinished => current is not null && !current.Loop && time >= current.Length;

    public Animator AddState(AnimationClip clip)
    {
        states[clip.Name] = clip;
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    public void Play(string state)
    {
        if (!states.TryGetValue(state, out var clip))
        {
            DebugLog.Warning($"animator on {Name}: no state '{state}'");
            return;
        }
        current = clip;
        time = 0f;
        FireEvents(-1f, 0f);
        Apply();
    }

    protected override void OnEnable()
    {
        if (DefaultState is not null && current is null) Play(DefaultState);
    }

    protected internal override void Update()
    {
        if (current is null) return;
        var dt = Runtime.Clock.DeltaTime * Speed;
        // A paused clock or a Speed of zero or below freezes time and pose; clips do not run
        // backwards.
        if (dt <= 0f) return;
        var before = time;
        time += dt;
        // Events on both sides of the seam must run: with length 2, time 1.9 and dt 0.3, those in
        // (1.9, 2] fire, time wraps to 0.2, then those up to 0.2 fire.
        if (current.Loop && current.Length > 0f && time >= current.Length)
        {
            FireEvents(before, current.Length);
            time %= current.Length;
            FireEvents(-1f, time);
        }
        else
        {
            // Once clamped, time no longer exceeds before, so the last events do not repeat while
            // Apply keeps holding the final pose.
            if (time > current.Length) time = current.Length;
            if (time > before) FireEvents(before, time);
        }
        Apply();
    }

    /// <summary>
    /// The start is exclusive and the end inclusive, so adjoining steps do not share an event; a
    /// start of -1 lets events at 0 through.
    /// </summary>
    private void FireEvents(float after, float upTo)
    {
        var clip = current!;
        foreach (var e in clip.Events)
        {
            if (e.Time <= after || e.Time > upTo) continue;
            bool handled = false;
            foreach (var c in Object.Components)
                if (c != this && c.SendOperation(e.Operation)) handled = true;
            if (!handled) DebugLog.Warning($"animator on {Name}: nothing handles event '{e.Operation}'");
            // A handler switched clips, so the remaining events belong to one that is no longer
            // playing.
            if (current != clip) return;
        }
    }

    private void Apply()
    {
        if (current is null) return;
        foreach (var track in current.Tracks)
        {
            var target = Resolve(track);
            if (target is null) continue;
            var v = track.Sample(time);
            switch (track.Property)
            {
                case AnimatedProperty.Position: target.LocalPosition = v; break;
                case AnimatedProperty.Rotation: target.LocalEulerAngles = v; break;
                case AnimatedProperty.Scale: target.LocalScale = v; break;
            }
        }
    }

    private Transform? Resolve(AnimationTrack track)
    {
        if (targets.TryGetValue(track, out var t)) return t;
        t = Transform;
        if (track.Path.Length > 0)
            foreach (var part in track.Path.Split('/'))
            {
                t = t?.Find(part);
                if (t is null) break;
            }
        targets[track] = t;
        return t;
    }
}
