using Hauler.Engine.Objects;
using Hauler.Vehicles;

namespace Hauler.Game.Gameplay;

/// <summary>
/// Put on a trailer kept switched off beside its truck (a tanker variant, the trolley): switched
/// on, it couples to the truck's fifth wheel, lined up straight behind wherever the truck stands;
/// switched off, the truck tows nothing.
/// </summary>
public class TrailerHitch : Component
{
    public VehicleController? Tractor;

    protected override void OnEnable()
    {
        var trailer = GetComponent<TrailerController>();
        var tractor = Tractor;
        if (trailer is null || tractor is null || tractor.IsDestroyed) return;
        tractor.Trailer = trailer;
        trailer.Tractor = tractor;
        // Teleporting the truck where it stands brings the trailer onto its fifth wheel, at rest.
        tractor.Teleport(tractor.Transform.Position, MathUtil.ToEulerDegrees(tractor.Transform.Rotation).Y);
    }

    protected override void OnDisable()
    {
        var trailer = GetComponent<TrailerController>();
        if (Tractor is not null && trailer is not null && Tractor.Trailer == trailer) Tractor.Trailer = null;
    }
}
