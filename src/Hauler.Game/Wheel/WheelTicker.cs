using Hauler.Engine.Audio;
using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Game.Wheel;

/// <summary>Ticks each time a peg between two prizes passes the pointer, so a spin is heard slowing down.</summary>
public class WheelTicker : Component
{
    public AudioSource? Source;
    public AudioClip? Tick;

    /// <summary>How many prizes share the wheel; a peg sits between each two.</summary>
    public int Segments = 8;

    private int lastPeg;

    /// <summary>Ticks heard since the wheel was shown, for tests of what the player hears.</summary>
    public int Ticks { get; private set; }

    protected override void OnEnable() => lastPeg = Peg();

    protected override void Update()
    {
        int peg = Peg();
        if (peg == lastPeg) return;
        lastPeg = peg;
        Ticks++;
        if (Source is not null && Tick is not null) Source.PlayOneShot(Tick);
    }

    // Pegs sit half a prize off the prizes' centres, on the boundaries between them.
    private int Peg()
    {
        float turns = UiTurn.PlaneAngle(Transform.LocalRotation) / MathF.Tau;
        int segments = Math.Max(1, Segments);
        return ((int)MathF.Floor(turns * segments + 0.5f) % segments + segments) % segments;
    }
}
