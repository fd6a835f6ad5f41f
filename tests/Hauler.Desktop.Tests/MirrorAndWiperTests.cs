/*
 * Checks two passes the driver sees from the cab. The mirror test builds a truck in a headless
 * host, runs one frame and asks the pass for two views in turn, comparing them with the truck's
 * own axes. The wiper test rains on the glass, then wipes it in two halves and counts the drops
 * left.
 */
using System.Numerics;
using Hauler.Desktop.Rendering;
using Hauler.Engine.Hosting;
using Hauler.Vehicles.Trucks;

namespace Hauler.Desktop.Tests;

public class MirrorAndWiperTests
{
    [Fact]
    public void Each_mirror_looks_back_along_its_own_side_from_beyond_its_glass()
    {
        var host = HeadlessHost.Start("Test", _ => { });
        var rig = TruckFactory.Build(TruckCatalog.Get(1), new Vector3(10f, 0f, 20f), 30f, -1, host.Runtime.Scenes.Active);
        host.Frame();
        var cab = rig.Root.GetComponent<CabInstruments>()!;
        var world = rig.Root.Transform.LocalToWorld;
        var forward = Vector3.TransformNormal(Vector3.UnitZ, world);
        var right = Vector3.TransformNormal(Vector3.UnitX, world);
        var mirrors = new MirrorPass();
        for (int m = 0; m < 2; m++)
        {
            // The pass keeps its own place between calls: the first call must give mirror 0 and
            // the second mirror 1.
            Assert.True(mirrors.NextView(cab, out int mirror, out var view));
            Assert.Equal(m, mirror);
            float side = m == 0 ? -1f : 1f;
            var glass = Vector3.Transform(cab.Mirrors[m].Centre, world);
            // Below -0.95 means within about 18 degrees of straight back.
            Assert.True(Vector3.Dot(view.Forward, forward) < -0.95f, $"mirror {m} looks {view.Forward}");
            // Multiplying by side lets one check serve both mirrors: mirror 0 must tilt towards
            // -right, mirror 1 towards +right.
            Assert.True(Vector3.Dot(view.Forward, right) * side > 0f, $"mirror {m} looks across the cab");
            // The view starts at the glass: what is between the reflected eye and the glass is cut off.
            Assert.Equal(Vector3.Distance(view.Position, glass), view.Near, 3);
            Assert.True(view.ToPicture(glass, out var at));
            Assert.Equal(0.5f, at.X, 2);
            Assert.Equal(0.5f, at.Y, 2);
        }
    }

    [Fact]
    public void A_blade_sweep_clears_the_drops_in_its_strip_and_leaves_the_rest()
    {
        var rain = new RainPass();
        for (int i = 0; i < 120; i++) rain.Advance(Vector3.Zero, 1f / 60f, 1f, onGlass: true);
        int before = rain.GlassDropCount;
        Assert.True(before > 30, $"{before} drops");

        // The left half of the glass, then the rest.
        rain.Wipe(new Vector2(0f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, 1f));
        int left = rain.GlassDropCount;
        Assert.InRange(left, 1, before - 1);
        rain.Wipe(new Vector2(0.5f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        // The two strips meet at 0.5 and no rain is advanced between them, so nothing may remain.
        Assert.Equal(0, rain.GlassDropCount);
    }
}
