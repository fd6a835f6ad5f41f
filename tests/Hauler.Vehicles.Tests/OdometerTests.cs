using System.Numerics;
using Hauler.Vehicles.Trucks;

namespace Hauler.Vehicles.Tests;

public sealed class OdometerTests
{
    [Fact]
    public void The_odometer_counts_the_metres_rolled_and_keeps_them_through_a_placing_and_a_recovery()
    {
        var rig = new DriveRig(TruckCatalog.Get(0), 0);
        rig.Seconds(2f);
        // Settling on the springs is not driving.
        Assert.InRange(rig.Controller.Odometer, 0f, 0.5f);

        var origin = rig.Transform.Position;
        rig.Controller.SetInputOverride(0f, 0.8f, 0f);
        rig.Seconds(6f);
        rig.Controller.SetInputOverride(0f, 0f, 0.8f);
        Assert.NotNull(rig.Until(() => rig.Controller.Speed < 0.5f, 10f));
        float driven = Vector3.Distance(origin with { Y = 0f }, rig.Transform.Position with { Y = 0f });
        Assert.True(driven > 20f, $"drove only {driven:0.0} m");
        Assert.InRange(rig.Controller.Odometer, driven * 0.97f, driven * 1.05f);

        // Moved by hand some 30 m and put back by the recovery: neither jump counts, nor clears
        // the count; only the rig settling where it lands adds its few centimetres.
        float before = rig.Controller.Odometer;
        rig.Controller.Teleport(new Vector3(6f, 0.3f, 4f), 0f);
        rig.Seconds(1f);
        Assert.InRange(rig.Controller.Odometer, before, before + 4f);
        rig.Controller.Recover();
        rig.Seconds(2f);
        Assert.InRange(rig.Controller.Odometer, before, before + 4f);
    }
}
