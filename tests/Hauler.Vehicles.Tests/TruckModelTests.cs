/*
 * Checks the shapes trucks and trailers are drawn with, and that the built rigs match them. Some
 * tests ask TruckBodies for a body and look up its parts by name, slot and bounds; others build a
 * DriveRig and read the meshes, colliders and wheels of its objects, and several compare the two.
 * Truck names from Trucks and Fittings feed the theories and are resolved through
 * TruckCatalog.Find. Lengths are in metres, with x across the truck, y up and z pointing forward.
 */
using System.Numerics;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Vehicles.Trucks;
using Hauler.Vehicles.Trucks.Bodies;

namespace Hauler.Vehicles.Tests;

/// <summary>
/// The strings in the tables below must match the names the body builders give their parts:
/// renaming a part there means renaming it here. A new truck needs its own row in Fittings, while
/// Trucks picks it up from the catalogue.
/// </summary>
public sealed class TruckModelTests
{
    // Every truck has these whatever its style: the cab and its glass, its face, its running gear, its lamps, its inside.
    private static readonly string[] EveryTruck =
    [
        "Cab", "Roof", "Sleeper", "Pillars", "Windscreen", "SideWindows", "Grille", "Badge", "Bumper", "Headlamps", "Mirrors",
        "Doors", "Livery", "Wipers", "MarkerLamps", "Steps", "FuelTanks", "Exhaust", "Mudguards", "Chassis",
        "RearLamps", "TailLamps", "BrakeLamps", "ReverseLamps", "Dashboard", "Dials", "SteeringColumn", "Seats",
    ];

    // What each part is made of: a window that is not glass, or a lamp that cannot light up, is a fault.
    private static readonly (string Part, BodySlot Slot)[] MadeOf =
    [
        ("Windscreen", BodySlot.Glass), ("SideWindows", BodySlot.Glass), ("Mirrors", BodySlot.Glass), ("Grille", BodySlot.Grille),
        ("Headlamps", BodySlot.HeadLamp), ("Halos", BodySlot.HeadGlow), ("Halos", BodySlot.BrakeGlow), ("TailLamps", BodySlot.TailLamp), ("BrakeLamps", BodySlot.BrakeLamp),
        ("ReverseLamps", BodySlot.ReverseLamp), ("MarkerLamps", BodySlot.MarkerLamp), ("Livery", BodySlot.Livery), ("Dials", BodySlot.Dials),
        ("Dashboard", BodySlot.Interior), ("Seats", BodySlot.Interior), ("FuelTanks", BodySlot.Metal),
    ];

    /// <summary>Each truck: the fittings that make its silhouette, and fittings of the others it must not have.</summary>
    public static TheoryData<string, string, string> Fittings => new()
    {
        { "Rover", "Visor FifthWheel Catwalk", "Bonnet BullBar LightBar AirHorns RoofFairing SideSkirts Beacons Body" },
        { "Ranger", "Bonnet Visor AirHorns FifthWheel", "BullBar LightBar RoofFairing SideSkirts Beacons" },
        { "Titan", "Visor BullBar LightBar AirHorns FifthWheel", "Bonnet RoofFairing SideSkirts Beacons" },
        { "Comet", "RoofFairing SideSkirts FifthWheel", "Visor Bonnet BullBar LightBar AirHorns" },
        { "Cargo", "Visor Beacons Body RearDoors", "FifthWheel Bonnet BullBar RoofFairing" },
        { "Crane", "Beacons Crane Outriggers Counterweight", "FifthWheel Visor Body BullBar" },
    };

    /// <summary>
    /// Names of the catalogue's trucks, plus the crane, which TruckCatalog.Trucks does not hold.
    /// </summary>
    public static TheoryData<string> Trucks()
    {
        var data = new TheoryData<string>();
        foreach (var t in TruckCatalog.Trucks) data.Add(t.Name);
        data.Add(TruckCatalog.Crane.Name);
        return data;
    }

    /// <summary>
    /// Splits a row's list of parts; an empty list gives no words, and so no checks.
    /// </summary>
    private static string[] Words(string list) => list.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [MemberData(nameof(Fittings))]
    public void Each_truck_is_built_of_the_parts_of_its_kind_each_of_its_material(string truck, string has, string hasNot)
    {
        var model = TruckCatalog.Find(truck)!;
        var body = TruckBodies.Tractor(model, model.CargoBody);

        foreach (var name in EveryTruck.Concat(Words(has))) Assert.True(body.Has(name), $"{truck} has no {name}");
        foreach (var name in Words(hasNot)) Assert.False(body.Has(name), $"{truck} has a {name}");
        // Each row applies to each truck, so a missing part fails here as well. That is what makes
        // Halos compulsory, since EveryTruck does not list it. Other slots beside the expected one
        // are allowed, except for the windscreen, which must be glass and nothing else.
        foreach (var (part, slot) in MadeOf) Assert.Contains(slot, body.Part(part)!.Slots);
        Assert.Equal([BodySlot.Glass], body.Part("Windscreen")!.Slots);
        Assert.All(body.Parts, p => Assert.True(p.Triangles > 0 && p.Size.X >= 0f, $"{truck}: {p.Name} is empty"));
    }

    [Fact]
    public void The_trucks_differ_in_silhouette_colour_and_figures()
    {
        // The crane joins the comparison, so it has to differ from the garage's trucks too.
        var trucks = TruckCatalog.Trucks.Append(TruckCatalog.Crane).ToArray();
        (float, float, float, int) Silhouette(TruckModel t)
        {
            var (min, max) = TruckBodies.Tractor(t, t.CargoBody).Bounds();
            // Height and length are rounded to 0.1 m so that a difference too small to see does
            // not count: 3.52 and 3.54 m both become 3.5. Such trucks must then differ in the
            // points of the cab outline or the number of axles.
            return (MathF.Round(max.Y, 1), MathF.Round(max.Z - min.Z, 1), CabStyles.Shape(t.Cab).Length, t.Axles.Length);
        }
        Assert.Equal(trucks.Length, trucks.Select(Silhouette).Distinct().Count());
        Assert.Equal(trucks.Length, trucks.Select(t => t.CabColor).Distinct().Count());
        Assert.Equal(trucks.Length, trucks.Select(t => t.Figures).Distinct().Count());
        // Pins the exact text, with its separators, double spaces and decimals, so a change of
        // format fails here.
        Assert.Equal("100 km/h  \u00b7  7.0 t  \u00b7  760 Nm  \u00b7  4x2", TruckCatalog.Get(0).Figures);
        Assert.EndsWith("6x4", TruckCatalog.Get(TruckCatalog.CargoTruckIndex).Figures);
    }

    [Fact]
    public void Every_two_trucks_show_bars_that_differ_at_a_glance_and_follow_their_figures()
    {
        var trucks = TruckCatalog.Trucks.Append(TruckCatalog.Crane).ToArray();
        // Both checks below read the bars through this, so a fourth bar added here is covered by
        // the range and the gap alike.
        static float[] Bars(TruckModel t) => [t.TopSpeedBar, t.AccelerationBar, t.HandlingBar];
        for (int i = 0; i < trucks.Length; i++)
        {
            Assert.All(Bars(trucks[i]), b => Assert.InRange(b, 0.1f, 1f));
            // Starts at i + 1 to take each pair once and never compare a truck with itself.
            for (int j = i + 1; j < trucks.Length; j++)
            {
                // One clearly different bar is enough. Bars of 0.5, 0.6, 0.7 against 0.52, 0.75,
                // 0.7 have gaps of 0.02, 0.15 and 0, and the largest, 0.15, passes.
                float gap = Bars(trucks[i]).Zip(Bars(trucks[j]), (a, b) => MathF.Abs(a - b)).Max();
                Assert.True(gap >= 0.1f, $"{trucks[i].Name} and {trucks[j].Name} show nearly the same bars");
            }
        }

        // A longer bar means a better figure: faster, more torque per tonne, a wider lock on less mass.
        Assert.Equal(trucks.OrderBy(t => t.MaxSpeedKmh).Select(t => t.Name), trucks.OrderBy(t => t.TopSpeedBar).Select(t => t.Name));
        // OrderBy is stable, so trucks with equal keys keep their array order. If a bar were
        // capped for two trucks with different figures they would tie, and the orders could part.
        Assert.Equal(trucks.OrderBy(t => t.PeakTorque / t.Mass).Select(t => t.Name), trucks.OrderBy(t => t.AccelerationBar).Select(t => t.Name));
        var comet = TruckCatalog.Find("Comet")!;
        var cargo = TruckCatalog.Get(TruckCatalog.CargoTruckIndex);
        // Handling is checked through chosen pairs instead of a full ordering: the comet above the
        // cargo truck, and the crane below it.
        Assert.True(comet.TopSpeedBar > cargo.TopSpeedBar && comet.HandlingBar > cargo.HandlingBar);
        Assert.True(TruckCatalog.Crane.HandlingBar < cargo.HandlingBar);
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Each_truck_keeps_to_a_real_trucks_size_and_its_colliders_wrap_what_is_drawn(string truck)
    {
        var model = TruckCatalog.Find(truck)!;
        var body = TruckBodies.Tractor(model, model.CargoBody);
        var shape = CabStyles.Shape(model.Cab);

        // 2.55 m wide with the mirrors folded in, about 0.3 m more a side with them.
        var width = Union(body.Parts.Where(p => p.Name is not ("Mirrors" or "Halos")));
        // Mirrors and halos are left out because they reach beyond the bodywork. The upper limit
        // gives 1 cm of play over 2.55 m.
        Assert.InRange(width.Max.X - width.Min.X, 2.4f, 2.56f);
        var mirrors = body.Part("Mirrors")!;
        Assert.InRange(mirrors.Size.X, 2.9f, 3.3f);
        Assert.InRange(shape.Top, 2.95f, 3.95f);
        // Forward is +z, so the nose is the largest z and the tail the smallest. Headlamps may sit
        // up to 0.35 m behind the nose, rear lamps up to 0.1 m ahead of the tail.
        Assert.True(body.Part("Headlamps")!.Max.Z > TruckBodies.Nose(model) - 0.35f, "headlamps are not at the front");
        Assert.True(body.Part("RearLamps")!.Min.Z < TruckBodies.Tail(model) + 0.1f, "rear lamps are not at the back");

        var rig = new DriveRig(model);
        var cab = rig.Truck.Root.FindDescendant("CabCollider")!;
        var size = cab.GetComponent<BoxCollider>()!.Size;
        // A local position can be set against the body's own coordinates as long as the parent
        // sits at the truck's origin. Moving CabCollider or CabView under an offset object would
        // upset the checks below.
        var centre = cab.Transform.LocalPosition;
        foreach (var part in new[] { body.Part("Cab")!, body.Part("Roof")! })
        {
            // The box reaches half its size either way from its centre, with 5 cm of tolerance: 2
            // m high around y = 2 it spans 1 to 3, and accepts a part from 0.95 to 3.05.
            Assert.True(part.Min.Y >= centre.Y - size.Y / 2f - 0.05f && part.Max.Y <= centre.Y + size.Y / 2f + 0.05f, $"{truck}: the cab collider misses the {part.Name} in height");
            Assert.True(part.Min.Z >= centre.Z - size.Z / 2f - 0.05f && part.Max.Z <= centre.Z + size.Z / 2f + 0.05f, $"{truck}: the cab collider misses the {part.Name} along the truck");
        }

        // The driver's eye is inside the glass, under the roof, between the windscreen and the back wall.
        var eye = rig.Truck.Root.FindDescendant("CabView")!.Transform.LocalPosition;
        float front = TruckBodies.Nose(model);
        Assert.InRange(eye.Y, shape.Belt + 0.3f, shape.RoofBase - 0.15f);
        // The back limit is the cab's front less the door's length, plus 0.2 m; the forward limit
        // stays 0.4 m behind the top of the windscreen, which may slope back from the nose.
        Assert.InRange(eye.Z, shape.Front(front) - shape.DoorLength + 0.2f, shape.ScreenTopZ(front) - 0.4f);
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Every_axle_has_treaded_tyres_of_truck_size_with_twins_on_the_driven_rear_axles(string truck)
    {
        var model = TruckCatalog.Find(truck)!;
        var rig = new DriveRig(model);
        foreach (var wheel in rig.Controller.Wheels)
        {
            var tread = wheel.Visual!.GetComponent<MeshRenderer>()!;
            // Same, not Equal: the wheels have to share one material instance.
            Assert.Same(TruckMaterials.Tread, tread.Material);
            Assert.NotNull(tread.Material!.Texture);
            var tyre = tread.Mesh!;
            float diameter = tyre.BoundsMax.Y - tyre.BoundsMin.Y;
            Assert.InRange(diameter, 1.0f, 1.13f);
            // Driven wheels that do not steer carry twins. A driven axle that also steers keeps
            // single tyres.
            bool twin = wheel.Driven && !wheel.Steered;
            float across = tyre.BoundsMax.X - tyre.BoundsMin.X;
            // Two tyres with a gap between them measure more than twice one tyre's width; two that
            // overlapped would fail.
            if (twin) Assert.True(across > 2f * WheelBuilder.TwinWidth, $"{truck}: axle {wheel.Axle} should run twin tyres");
            else Assert.InRange(across, WheelBuilder.SingleWidth - 0.02f, WheelBuilder.SingleWidth + 0.06f);
            // The model's outer face, +x, turned outward on either side; inside the 2.55 m.
            Assert.Equal(wheel.Left ? -1f : 1f, Vector3.Transform(Vector3.UnitX, wheel.VisualRest).X, 4);
            // With the outer face turned outward on both sides, the mesh's largest x adds to the
            // mount's distance from the middle. A mount at -1.05 with 0.2 of tyre beyond it
            // reaches 1.25, inside the limit of 1.28, which is half of 2.55 rounded up.
            float outer = MathF.Abs(wheel.LocalMount.X) + tyre.BoundsMax.X;
            Assert.True(outer <= 1.28f, $"{truck}: wheel {wheel.Axle} sticks out to {outer:0.00} m");
            var rim = CabStyles.Look(model.Cab).PolishedRims ? BodySlot.Chrome : BodySlot.Metal;
            // The rim is a child named after the wheel and its slot, so a wheel called "Wheel 0L"
            // with polished rims needs a child "Wheel 0L Chrome".
            Assert.NotNull(wheel.Visual.FindDescendant(wheel.Visual.Name + " " + rim));
        }
    }

    [Fact]
    public void Trailers_have_their_bodies_running_gear_and_lamps()
    {
        string[] everyTrailer = ["Body", "Chassis", "LandingLegs", "Underrun", "Mudguards", "RearLamps", "TailLamps", "BrakeLamps", "ReverseLamps", "MarkerLamps"];
        // Indexed without a fallback further down, so a new trailer kind used by a truck throws
        // until it gets an entry here.
        var byKind = new Dictionary<TrailerKind, string[]>
        {
            [TrailerKind.Box] = ["Livery", "RearDoors"],
            [TrailerKind.Curtain] = ["Curtains", "RearDoors"],
            [TrailerKind.Tanker] = ["TankBands", "Manholes", "Walkway", "Ladder", "HoseTube"],
            [TrailerKind.Flatbed] = ["Headboard", "Load", "Straps"],
        };
        foreach (var truck in TruckCatalog.Trucks)
        {
            for (int i = 0; i < truck.Trailers.Length; i++)
            {
                var rig = new DriveRig(truck, i);
                var trailer = truck.Trailers[i];
                // The body is built again to get at its named parts, with axles taken from the
                // rig's real wheels. Left wheels alone are used, because taking both sides would
                // give each axle twice.
                var body = TruckBodies.Trailer(trailer, rig.Truck.Trailer!.Wheels.Where(w => w.Left).Select(w => new AxleLayout(w.LocalMount.Z, 1.05f, false, false, w.Radius)).ToArray());
                foreach (var name in everyTrailer.Concat(byKind[trailer.Kind]).Concat(trailer.Reefer ? ["Reefer"] : []))
                    Assert.True(body.Has(name), $"{trailer.Name} has no {name}");
                var (min, max) = Union(body.Parts.Where(p => p.Name != "Halos"));
                Assert.InRange(max.X - min.X, 2.45f, 2.6f);
                Assert.InRange(max.Y, 1.5f, 4.1f);
                // A reefer's fridge unit stands out ahead of the nose.
                Assert.InRange(max.Z - min.Z, trailer.Length - 0.1f, trailer.Length + (trailer.Reefer ? 0.6f : 0.3f));
                Assert.NotNull(rig.Truck.Trailer.GetComponent<VehicleLamps>());
            }
        }
    }

    [Fact]
    public void The_garage_model_is_the_driving_model_standing_still_with_its_lamps_lit()
    {
        var model = TruckCatalog.Get(0);
        var rig = new DriveRig(model);
        // The turntable stands in the same scene as the driving rig, so the frames run below
        // update both models.
        var stand = new Engine.Objects.SceneObject("Turntable", rig.Runtime.Scenes.Active);
        var shown = TruckFactory.BuildModel(model, "Truck0", stand);
        // Gives the lamps' components some frames to run before their state is read.
        rig.Seconds(0.1f);

        // The very same mesh instance is expected, so the garage shows exactly what is driven and
        // no second copy is built.
        Assert.Same(rig.Truck.Root.FindDescendant("Body")!.GetComponent<MeshRenderer>()!.Mesh, shown.FindDescendant("Body")!.GetComponent<MeshRenderer>()!.Mesh);
        // With no body or collider, physics can neither move the shown truck nor settle it on its
        // wheels. Its wheels must therefore be placed at the right height from the start, which
        // the loop below checks.
        Assert.Null(shown.GetComponentInChildren<Rigidbody>(true));
        Assert.Null(shown.GetComponentInChildren<Collider>(true));
        Assert.True(shown.GetComponent<VehicleLamps>()!.IsLit(BodySlot.HeadLamp));
        for (int a = 0; a < model.Axles.Length; a++)
        {
            var wheel = shown.FindDescendant($"Wheel {a}L")!;
            // The centre's height plus the lowest point of the mesh, which is negative: 0.52 +
            // -0.52 puts the tyre on the ground at 0.
            float bottom = wheel.Transform.LocalPosition.Y + wheel.GetComponent<MeshRenderer>()!.Mesh!.BoundsMin.Y;
            Assert.Equal(0f, bottom, 2);
        }
    }

    // What a rig may cost to draw: meshes (one draw each) and triangles, truck and trailer apart.
    // The models today take about three quarters of it; a fitting that doubles a truck's cost fails here.
    // A truck's draws include its two moving wiper arms, a mesh each.
    private const int TruckDraws = 50, TruckTriangles = 8000, TrailerDraws = 32, TrailerTriangles = 4500;

    [Fact]
    public void Each_rig_keeps_within_its_drawing_budget()
    {
        static (int Draws, int Triangles) Cost(Engine.Objects.SceneObject root)
        {
            var renderers = new List<MeshRenderer>();
            root.GetComponentsInChildren(renderers, true);
            // A renderer without a mesh draws nothing and should not count; removing it also keeps
            // the sum below from reading a null mesh.
            renderers.RemoveAll(r => r.Mesh is null);
            return (renderers.Count, renderers.Sum(r => r.Mesh!.TriangleCount));
        }
        foreach (var truck in TruckCatalog.Trucks.Append(TruckCatalog.Crane))
        {
            // Starts at -1 to cost the truck without a trailer as well; the crane is covered like
            // the rest.
            for (int i = -1; i < truck.Trailers.Length; i++)
            {
                var rig = new DriveRig(truck, i);
                var (draws, triangles) = Cost(rig.Truck.Root);
                Assert.True(draws <= TruckDraws && triangles <= TruckTriangles, $"{truck.Name}: {draws} meshes, {triangles} triangles");
                // Shaped, not boxes: even the plainest truck is a few thousand triangles.
                Assert.True(triangles > 3000, $"{truck.Name}: only {triangles} triangles");
                // The pass with i = -1 has no trailer to cost and leaves here, before Trailers[i]
                // is read.
                if (rig.Truck.Trailer is null) continue;
                (draws, triangles) = Cost(rig.Truck.Trailer.Object);
                Assert.True(draws <= TrailerDraws && triangles <= TrailerTriangles, $"{truck.Trailers[i].Name}: {draws} meshes, {triangles} triangles");
            }
        }
    }

    private static (Vector3 Min, Vector3 Max) Union(IEnumerable<BodyPart> parts)
    {
        // Starts inside out, so the first part replaces both corners. An empty sequence returns
        // these values unchanged, and a size worked out from them is hugely negative and fails the
        // range checks.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in parts)
        {
            min = Vector3.Min(min, p.Min);
            max = Vector3.Max(max, p.Max);
        }
        return (min, max);
    }
}
