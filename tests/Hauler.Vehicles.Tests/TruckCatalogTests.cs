/*
 * Checks the truck catalogue and the rigs built from it. The first test reads the catalogue's
 * entries alone; the others build a DriveRig, run it for some simulated seconds and inspect the
 * wheels, lamps and engine sound that result. EveryRig feeds the build test with truck names,
 * which are looked up again through TruckCatalog.Find.
 */
using Hauler.Engine.Rendering;
using Hauler.Vehicles.Trucks;

namespace Hauler.Vehicles.Tests;

public sealed class TruckCatalogTests
{
    /// <summary>
    /// Trailer -1 means the truck alone, so a truck with two trailers gives three rows. The crane
    /// is not in TruckCatalog.Trucks and has to be added by hand.
    /// </summary>
    public static TheoryData<string, int> EveryRig()
    {
        var data = new TheoryData<string, int>();
        foreach (var t in TruckCatalog.Trucks)
            for (int trailer = -1; trailer < t.Trailers.Length; trailer++) data.Add(t.Name, trailer);
        data.Add(TruckCatalog.Crane.Name, -1);
        return data;
    }

    [Fact]
    public void The_garage_offers_five_distinct_trucks_with_the_cargo_truck_fifth()
    {
        Assert.True(TruckCatalog.Count >= 5);
        Assert.Equal(TruckCatalog.Count, TruckCatalog.Trucks.Select(t => t.Name).Distinct().Count());
        // Two trucks may share a cab or a colour, but not the pair.
        Assert.Equal(TruckCatalog.Count, TruckCatalog.Trucks.Select(t => (t.Cab, t.CabColor)).Distinct().Count());
        Assert.All(TruckCatalog.Trucks, t => Assert.Equal(2, t.Trailers.Select(v => v.Name).Distinct().Count()));
        Assert.Equal("Cargo", TruckCatalog.Get(TruckCatalog.CargoTruckIndex).Name);
        Assert.DoesNotContain(TruckCatalog.Crane, TruckCatalog.Trucks);
        Assert.Same(TruckCatalog.Crane, TruckCatalog.Find("Crane"));
    }

    [Theory]
    [MemberData(nameof(EveryRig))]
    public void Every_truck_and_trailer_builds_and_stands_level_on_all_its_wheels(string truck, int trailer)
    {
        var rig = new DriveRig(TruckCatalog.Find(truck)!, trailer);
        // Gives the suspension time to come to rest; the 0.995 below then allows a lean of about
        // 5.7 degrees.
        rig.Seconds(3f);

        var root = rig.Truck.Root;
        Assert.NotNull(root.FindDescendant("Body")?.GetComponent<MeshRenderer>()?.Mesh);
        Assert.All(rig.Controller.Wheels, w =>
        {
            Assert.True(w.Grounded);
            Assert.Same(root, w.Visual!.Parent);
            Assert.NotNull(w.Visual.GetComponent<MeshRenderer>());
        });
        Assert.True(rig.Transform.Up.Y > 0.995f, $"{truck} leans: {rig.Transform.Up}");
        if (rig.Truck.Trailer is { } t)
        {
            Assert.All(t.Wheels, w => Assert.True(w.Grounded));
            Assert.True(t.Transform.Up.Y > 0.995f, $"{truck}'s trailer leans");
        }

        Assert.Equal(2, rig.Controller.Headlights.Count);
        Assert.All(rig.Controller.Headlights, l => Assert.False(l.Enabled));
        rig.Controller.HeadlightsOn = true;
        Assert.All(rig.Controller.Headlights, l => Assert.True(l.Enabled && l.Kind == LightKind.Spot));
    }

    [Fact]
    public void Engine_sound_climbs_with_the_revs_between_idle_and_full_volume()
    {
        var rig = new DriveRig(TruckCatalog.Get(0));
        int hooks = 0;
        // The hook is static and outlives the test, so it counts calls for this rig's controller
        // alone and is cleared in the finally block even when an assertion fails.
        VehicleController.EngineSoundUpdated = v => { if (v == rig.Controller) hooks++; };
        try
        {
            rig.Seconds(1f);
            var audio = rig.Controller.EngineAudio!;
            Assert.True(audio.IsPlaying && audio.Loop && audio.Clip!.Samples.Length > 0);
            float idlePitch = audio.Pitch;
            Assert.Equal(rig.Controller.IdleEngineSoundVolume, audio.Volume, 2);

            rig.Controller.SetInputOverride(0f, 1f, 0f);
            rig.Seconds(1.5f);
            Assert.True(audio.Pitch > idlePitch + 0.2f, $"pitch {audio.Pitch} at {rig.Controller.EngineRpm} rpm");
            Assert.InRange(audio.Volume, rig.Controller.IdleEngineSoundVolume + 0.1f, rig.Controller.MaxEngineSoundVolume);
            // The two runs last 2.5 s, or 150 frames at 60 a second; 140 leaves room for ten
            // frames without a call.
            Assert.True(hooks >= 140, $"hook ran {hooks} times in 150 frames");
        }
        finally
        {
            VehicleController.EngineSoundUpdated = null;
        }
    }
}
