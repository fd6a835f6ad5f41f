using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Vehicles.Trucks;

namespace Hauler.Game.Menu;

/// <summary>
/// The garage's trucks from the vehicle layer's catalogue, in its order, so the truck picked
/// here is the one gameplay drives. The showroom gets a model only: no wheels that spin, no body
/// that falls, just the paint job on the turntable.
/// </summary>
public sealed class VehicleGarageCatalogue : IGarageCatalogue
{
    // The tractor's outline, matched to the driving model so the showroom truck looks the same.
    private const float Front = 3.4f;
    private const float Back = -3.3f;
    private const float CabBack = 2.0f;
    private const float BodyHeight = 2.6f;
    private const float WheelWidth = 0.42f;

    private readonly Dictionary<int, Mesh> meshes = new();

    public int Count => TruckCatalog.Count;

    public string NameOf(int index) => TruckCatalog.Trucks[index].Name;

    public SceneObject BuildModel(int index, SceneObject parent)
    {
        var truck = TruckCatalog.Trucks[index];
        var o = new SceneObject("Truck" + index, parent);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshOf(index, truck);
        renderer.Material = new Material(truck.Name);
        return o;
    }

    private Mesh MeshOf(int index, TruckModel truck)
    {
        if (meshes.TryGetValue(index, out var mesh)) return mesh;
        var mb = new MeshBuilder();
        TruckParts.Chassis(mb, Front, Back, truck.ChassisColor);
        TruckParts.Cab(mb, truck.Cab, Front, truck.CabColor, truck.TrimColor);
        if (truck.CargoBody) TruckParts.BoxBody(mb, Front - CabBack - 0.2f, Front - CabBack - 0.2f - Back, BodyHeight, truck.CabColor, truck.TrimColor);
        else TruckParts.FifthWheel(mb, truck.FifthWheelZ);
        var wheel = new MeshBuilder();
        foreach (var axle in truck.Axles)
        {
            mb.Box(new Vector3(-axle.HalfTrack, axle.WheelRadius * 2f + 0.15f, axle.Z), new Vector3(0.5f, 0.06f, axle.WheelRadius * 2.3f), truck.ChassisColor);
            mb.Box(new Vector3(axle.HalfTrack, axle.WheelRadius * 2f + 0.15f, axle.Z), new Vector3(0.5f, 0.06f, axle.WheelRadius * 2.3f), truck.ChassisColor);
            AddWheel(mb, new Vector3(-axle.HalfTrack, axle.WheelRadius, axle.Z), axle.WheelRadius);
            AddWheel(mb, new Vector3(axle.HalfTrack, axle.WheelRadius, axle.Z), axle.WheelRadius);
        }
        return meshes[index] = mb.Build("Showroom " + truck.Name);
    }

    private static void AddWheel(MeshBuilder mb, Vector3 at, float radius)
    {
        var axis = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        mb.Cylinder(at, radius, WheelWidth, 14, TruckParts.Tyre, axis);
        mb.Cylinder(at, radius * 0.55f, WheelWidth + 0.02f, 8, TruckParts.Hub, axis);
    }
}
