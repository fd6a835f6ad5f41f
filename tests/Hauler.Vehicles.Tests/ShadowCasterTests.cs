using System.Numerics;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Hosting;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Vehicles.Trucks;
using Hauler.Vehicles.Trucks.Bodies;

namespace Hauler.Vehicles.Tests;

/// <summary>
/// The sun's shadow of a rig: every rigid piece (a body, a wheel, the steering wheel) is dressed in
/// several meshes on one transform, and must cast with one draw of exactly what it shows.
/// </summary>
public sealed class ShadowCasterTests
{
    [Fact]
    public void Every_rigid_piece_of_a_rig_casts_once_with_the_triangles_of_all_its_opaque_layers()
    {
        foreach (var truck in TruckCatalog.Trucks.Append(TruckCatalog.Crane))
        {
            for (int i = -1; i < truck.Trailers.Length; i++)
            {
                var rig = new DriveRig(truck, i);
                rig.Seconds(0.05f);
                CastsOncePerPiece(rig.Truck.Root, truck.Name);
                if (rig.Truck.Trailer is { } trailer) CastsOncePerPiece(trailer.Object, truck.Trailers[i].Name);

                // Identical wheels cast one shared mesh, so the shadow pass draws them as one instanced group.
                var wheels = rig.Controller.Wheels.Concat(rig.Truck.Trailer?.Wheels ?? []).Select(w => w.Visual!.GetComponent<MeshRenderer>()!);
                foreach (var kind in wheels.GroupBy(r => r.Mesh))
                    Assert.Single(kind.Select(r => r.ShadowMesh).Distinct());
            }
        }
        // The garage's model of a truck casts the very mesh the driven one does.
        var model = TruckCatalog.Get(0);
        var driven = new DriveRig(model);
        var shown = TruckFactory.BuildModel(model, "Truck0", new SceneObject("Turntable", driven.Runtime.Scenes.Active));
        Assert.Same(BodyRenderer(driven.Truck.Root).ShadowMesh, BodyRenderer(shown).ShadowMesh);
    }

    [Fact]
    public void A_redressed_body_casts_the_new_models_layers_and_its_hidden_layers_cast_nothing()
    {
        var crane = TruckCatalog.Crane;
        var rig = new DriveRig(crane);
        var body = rig.Truck.Root.FindDescendant("Body")!;
        var stock = TruckBodies.Tractor(crane, withBody: false);
        var carrier = TruckBodies.Tractor(crane, withBody: false, stockCrane: false);
        var stockShadow = Caster(body).ShadowMesh;

        TruckFactory.Redress(body, carrier);
        CastsOncePerPiece(rig.Truck.Root, "carrier");
        Assert.Equal(CastingTriangles(carrier), Caster(body).ShadowMesh!.TriangleCount);
        Assert.NotEqual(CastingTriangles(stock), CastingTriangles(carrier));

        // A model without paint: the paint layer is hidden and another layer casts for the rest.
        var b = new BodyBuilder();
        b.Part("Frame");
        b[BodySlot.Chassis].Box(new Vector3(0f, 1f, 0f), new Vector3(1f, 0.3f, 6f), ColorRgba.White);
        b[BodySlot.Chrome].Box(new Vector3(0f, 1.3f, 2f), new Vector3(0.4f, 0.4f, 0.4f), ColorRgba.White);
        b[BodySlot.Glass].Box(new Vector3(0f, 2f, 2f), new Vector3(2f, 1f, 0.1f), ColorRgba.White);
        var bare = b.Build("bare");
        TruckFactory.Redress(body, bare);
        CastsOncePerPiece(rig.Truck.Root, "bare");
        Assert.Same(Layers(body).Single(r => r.Mesh == bare.Layers[BodySlot.Chassis] && r.Enabled), Caster(body));
        Assert.Equal(CastingTriangles(bare), Caster(body).ShadowMesh!.TriangleCount);
        Assert.All(Layers(body).Where(r => !r.Enabled), r => Assert.False(r.CastShadows));

        TruckFactory.Redress(body, stock);
        Assert.Same(stockShadow, Caster(body).ShadowMesh);
    }

    [Fact]
    public void A_layer_swapped_while_the_scene_is_built_casts_as_drawn()
    {
        DebugLog.EchoToConsole = false;
        var deck = new MeshBuilder().Box(new Vector3(0f, 1.4f, -5f), new Vector3(2.5f, 0.2f, 12f), ColorRgba.White).Build("deck");
        TruckRig? rig = null;
        var host = HeadlessHost.Start("Swap", scene =>
        {
            var truck = TruckCatalog.Get(0);
            rig = TruckFactory.Build(truck, Vector3.Zero, 0f, 0, scene);
            BodyRenderer(rig.Trailer!.Object).Mesh = deck;
        });
        host.FramesFor(0.05f);

        var trailer = rig!.Trailer!.Object;
        CastsOncePerPiece(trailer, "trailer on a deck");
        Assert.Equal(deck.Positions[0], Caster(trailer.FindDescendant("Body")!).ShadowMesh!.Positions[0]);
    }

    [Fact]
    public void The_slots_that_cast_are_those_whose_materials_block_the_sun()
    {
        var lamps = new VehicleLamps();
        foreach (var slot in Enum.GetValues<BodySlot>())
        {
            var material = TruckMaterials.IsLamp(slot) ? lamps.MaterialFor(slot) : TruckMaterials.For(slot);
            Assert.True(TruckMaterials.CastsShadow(slot) == (!material.Transparent && !material.Unlit), $"{slot}");
        }
    }

    /// <summary>
    /// Groups what a vehicle draws opaque by the transform it is drawn at (one rigid piece each):
    /// exactly one renderer of a group casts, with one mesh holding every triangle of the group.
    /// </summary>
    private static void CastsOncePerPiece(SceneObject root, string name)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var pieces = renderers
            .Where(r => r.Enabled && r.Mesh is { VertexCount: > 0 } && r.Material is { Transparent: false, Unlit: false })
            .GroupBy(r => r.Transform.LocalToWorld);
        foreach (var piece in pieces)
        {
            var casters = piece.Where(r => r.CastShadows).ToList();
            Assert.True(casters.Count == 1, $"{name}: {casters.Count} of {piece.Count()} layers at {piece.First().Object.Name} cast");
            var cast = casters[0].ShadowMesh ?? casters[0].Mesh!;
            Assert.Equal(piece.Sum(r => r.Mesh!.TriangleCount), cast.TriangleCount);
            Assert.Equal(piece.Select(r => r.Mesh!.BoundsMin).Aggregate(Vector3.Min), cast.BoundsMin);
            Assert.Equal(piece.Select(r => r.Mesh!.BoundsMax).Aggregate(Vector3.Max), cast.BoundsMax);
        }
        // Nothing see-through or unlit casts, nor anything hidden.
        Assert.DoesNotContain(renderers, r => r.CastShadows && (!r.Enabled || r.Material is { Transparent: true } or { Unlit: true }));
    }

    private static MeshRenderer BodyRenderer(SceneObject vehicle) => vehicle.FindDescendant("Body")!.GetComponent<MeshRenderer>()!;

    private static MeshRenderer Caster(SceneObject body) => Layers(body).Single(r => r.CastShadows);

    private static List<MeshRenderer> Layers(SceneObject body)
    {
        var list = new List<MeshRenderer>();
        body.GetComponentsInChildren(list, true);
        return list;
    }

    private static int CastingTriangles(VehicleBody model) =>
        model.Layers.Where(l => TruckMaterials.CastsShadow(l.Key)).Sum(l => l.Value.TriangleCount);
}
