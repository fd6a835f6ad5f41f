/*
 * Checks the mirror glass and wiper blades of the catalogue trucks and the crane against the cab
 * shapes they belong to, and checks when the wipers of one truck run. The first test compares
 * fixed geometry from CabGlassFittings and TruckBodies, then steps a DriveRig in rain and follows
 * the blades frame by frame. The second sets rain, driving input and key presses before it steps,
 * then watches the sweep for long enough to tell moving arms from parked ones. Rain is set on the
 * runtime's renderer, so it must be in place before the frames that are meant to react to it.
 */
using System.Numerics;
using Hauler.Vehicles.Trucks;
using Hauler.Vehicles.Trucks.Bodies;

namespace Hauler.Vehicles.Tests;

/// <summary>The mirrors' glass and the wipers: where they are on each cab, and how the wipers go.</summary>
public sealed class CabFittingsTests
{
    public static TheoryData<string> Trucks()
    {
        // Names rather than models are the test data, and Model turns them back into trucks.
        var data = new TheoryData<string>();
        foreach (var t in TruckCatalog.Trucks) data.Add(t.Name);
        data.Add(TruckCatalog.Crane.Name);
        return data;
    }

    /// <summary>
    /// Falls back to the crane when Find returns null, so the crane's case gets a model either way.
    /// </summary>
    private static TruckModel Model(string name) => TruckCatalog.Find(name) ?? TruckCatalog.Crane;

    [Theory]
    [MemberData(nameof(Trucks))]
    public void The_mirror_glass_the_cab_hands_on_is_the_glass_the_body_draws_and_the_wipers_stay_on_the_screen(string truck)
    {
        var model = Model(truck);
        var shape = CabStyles.Shape(model.Cab);
        float nose = TruckBodies.Nose(model);
        var glass = TruckBodies.Tractor(model, withBody: false).Layers[BodySlot.Glass].Positions;
        foreach (float side in new[] { -1f, 1f })
        {
            var m = CabGlassFittings.Mirror(shape, nose, side);
            foreach (var corner in new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0) })
            {
                // The unit corner is scaled by the half sizes: (-1, 1, 0) lands HalfWidth to the
                // negative side of the centre and HalfHeight above it, at the same depth.
                var p = m.Centre + corner * new Vector3(m.HalfWidth, m.HalfHeight, 0f);
                Assert.True(glass.Any(v => Vector3.Distance(v, p) < 1e-4f), $"{truck}: no mirror glass at {p}");
            }
            // Multiplying by side lets one comparison serve both mirrors: a centre at X = -1.5
            // with side -1 gives 1.5.
            Assert.True(m.Centre.X * side > CabShape.HalfWidth, $"{truck}: the mirror is not outside the cab");
        }

        var rig = new DriveRig(model);
        var instruments = rig.Truck.Root.GetComponent<CabInstruments>()!;
        Assert.Equal(2, instruments.Mirrors.Length);
        var wipers = rig.Truck.Root.GetComponent<WindscreenWipers>()!;
        rig.Runtime.Render.Rain = 1f;
        float highest = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            rig.Host.Frame();
            // Blade ends come in world space while the screen's limits are the cab's own, so they
            // are brought back into truck space, afresh each frame because the truck can move on
            // its springs.
            var toTruck = Matrix4x4.Invert(rig.Truck.Root.Transform.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
            for (int arm = 0; arm < 2; arm++)
            {
                var (from, to) = wipers.Blade(arm);
                foreach (var end in new[] { Vector3.Transform(from, toTruck), Vector3.Transform(to, toTruck) })
                {
                    Assert.InRange(end.X, -CabShape.HalfWidth, CabShape.HalfWidth);
                    Assert.InRange(end.Y, shape.Belt, shape.RoofBase);
                    highest = MathF.Max(highest, end.Y);
                }
            }
        }
        // A full sweep clears most of the screen's height.
        Assert.True(highest > shape.Belt + 0.6f * (shape.RoofBase - shape.Belt), $"{truck}: the blades reach only {highest - shape.Belt:0.00} m up");
    }

    /// <summary>
    /// With no press the wipers follow the rain. One press reverses that, on in the dry and off in
    /// rain, and a second in rain sets them going again. In the last row driving input is off, so
    /// the press must do nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true, false)]
    [InlineData(true, 0, true, true)]
    [InlineData(false, 1, true, true)]
    [InlineData(true, 1, true, false)]
    [InlineData(true, 2, true, true)]
    [InlineData(false, 1, false, false)]
    public void The_wipers_sweep_in_rain_by_themselves_and_the_wiper_key_switches_them(bool raining, int presses, bool driven, bool sweeping)
    {
        var rig = new DriveRig(TruckCatalog.Get(0));
        var wipers = rig.Truck.Root.GetComponent<WindscreenWipers>()!;
        rig.Controller.InputEnabled = driven;
        rig.Runtime.Render.Rain = raining ? 1f : 0f;
        rig.Seconds(0.7f);
        for (int i = 0; i < presses; i++)
        {
            // Down for one frame and up for the next, so that two passes of the loop count as two
            // presses and not one long one.
            rig.Runtime.Input.SetScriptKey(DrivingActions.Wipers.Key, true);
            rig.Host.Frame();
            rig.Runtime.Input.SetScriptKey(DrivingActions.Wipers.Key, false);
            rig.Host.Frame();
        }
        // Switched off mid-sweep, the arms finish it first; then they lie parked.
        rig.Seconds(WindscreenWipers.CycleSeconds);
        float most = 0f;
        // The largest sweep over a second and a half is kept, so for parked wipers a single frame
        // off zero fails the test.
        for (int frame = 0; frame < 90; frame++)
        {
            rig.Host.Frame();
            most = MathF.Max(most, wipers.Sweep);
        }
        Assert.Equal(sweeping, wipers.Wiping);
        if (sweeping) Assert.True(most > 0.95f, $"they swept only {most:0.00} of the way");
        else Assert.Equal(0f, most);
    }
}
