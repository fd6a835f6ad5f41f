using Hauler.Engine.Audio;
using Hauler.Engine.Objects;

namespace Hauler.Game.Mechanics.Excavator;

/// <summary>
/// The hydraulics heard while the arm works: the pump's whine swells in as a button is held,
/// a little lower for the heavy slew and higher for the light bucket, and dies away on release.
/// </summary>
public sealed class ArmSound : Component
{
    public const float WorkingVolume = 0.55f;

    // Volume per second going up and coming down: a quick swell, a short fade.
    private const float RiseRate = 3f;
    private const float FallRate = 2f;

    public excavatorControllerWithoutPhysics? Arm { get; set; }

    public AudioSource? Source { get; private set; }

    /// <summary>Pitch of the whine for each button value (index 0 unused): cab, boom, bucket, stick.</summary>
    private static readonly float[] Pitches = [1f, 0.8f, 0.8f, 1f, 0.95f, 1.2f, 1.15f, 1.05f, 1.1f];

    protected override void Awake()
    {
        var holder = new SceneObject("HydraulicSound", Object);
        Source = holder.AddComponent<AudioSource>();
        Source.Clip = ExcavatorSounds.HydraulicWhine;
        Source.Loop = true;
        Source.Volume = 0f;
    }

    protected override void Update()
    {
        if (Source is null) return;
        int held = Arm?.HeldButton ?? 0;
        bool working = held > 0 && held < Pitches.Length;
        float dt = Runtime.Clock.DeltaTime;
        Source.Volume = MathUtil.MoveTowards(Source.Volume, working ? WorkingVolume : 0f, (working ? RiseRate : FallRate) * dt);
        if (working)
        {
            Source.Pitch = Pitches[held];
            if (!Source.IsPlaying) Source.Play();
        }
        else if (Source.Volume <= 0f && Source.IsPlaying)
        {
            Source.Stop();
        }
    }
}
