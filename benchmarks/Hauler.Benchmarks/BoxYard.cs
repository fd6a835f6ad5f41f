using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Hosting;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Vehicles;
using Hauler.Vehicles.Cameras;
using Hauler.Vehicles.Controls;
using Hauler.Vehicles.Trucks;

namespace Hauler.Benchmarks;

/// <summary>
/// A flat yard with a truck and trailer driving a circle of about 70 m radius, a trigger zone
/// it passes through once a lap and a chosen number of static boxes (buildings) in a ring well
/// outside it. The buildings never come near the truck, so whatever their number changes in a
/// step is overhead, not physics.
/// </summary>
internal sealed class BoxYard
{
    public const float CruiseKmh = 45f;
    private const float GroundSize = 2000f;
    private static readonly Vector3 HouseSize = new(8, 8, 10);
    private static readonly Vector3 ZoneCentre = new(0, 3, -32);
    private const float HouseRingInner = 300f;
    private const float HouseRingWidth = 300f;

    private BoxYard(GameRuntime runtime, TruckRig rig)
    {
        Runtime = runtime;
        Rig = rig;
    }

    public GameRuntime Runtime { get; }
    public TruckRig Rig { get; }
    public VehicleController Truck => Rig.Controller;

    /// <summary>Builds the yard in a fresh headless runtime; with controls, a chase camera and the on-screen controls too.</summary>
    public static BoxYard Start(int houses, bool controls)
    {
        DebugLog.EchoToConsole = false;
        TruckRig? rig = null;
        var runtime = HeadlessHost.Start("Yard", scene =>
        {
            var ground = new SceneObject("Ground", scene);
            ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(GroundSize, 1, GroundSize);
            foreach (var at in Houses(houses))
            {
                var house = new SceneObject("House", scene);
                house.Transform.LocalPosition = at;
                house.AddComponent<BoxCollider>().Size = HouseSize;
            }
            var zone = new SceneObject("Zone", scene);
            zone.Transform.LocalPosition = ZoneCentre;
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(30, 6, 30);
            trigger.IsTrigger = true;
            rig = TruckFactory.Build(TruckCatalog.Get(0), new Vector3(0, 0, -40), 90f, 0, scene);
            if (!controls) return;
            var camera = new SceneObject("DrivingCamera", scene).AddComponent<DrivingCamera>();
            camera.Target = rig.Controller;
            DrivingControls.Create(scene, rig.Controller, camera);
        }).Runtime;
        var yard = new BoxYard(runtime, rig!);
        // Up to speed and round the circle: first builds, first contacts, lists at their working size.
        for (int i = 0; i < 600; i++) yard.Drive(Engine.Time.Clock.FixedStep);
        return yard;
    }

    /// <summary>Where the buildings stand: the same places for the same count, game or bare physics.</summary>
    public static IEnumerable<Vector3> Houses(int count)
    {
        var random = new Random(3);
        for (int i = 0; i < count; i++)
        {
            float angle = (float)(random.NextDouble() * MathF.Tau);
            float radius = HouseRingInner + (float)random.NextDouble() * HouseRingWidth;
            yield return new Vector3(MathF.Cos(angle) * radius, 4f, MathF.Sin(angle) * radius);
        }
    }

    public static Vector3 GroundCentre => new(0, -0.5f, 0);
    public static Vector3 GroundBox => new(GroundSize, 1, GroundSize);
    public static Vector3 House => HouseSize;

    /// <summary>One frame of the given length, cruising round a wide circle so the rig keeps moving.</summary>
    public void Drive(float frame)
    {
        Truck.SetInputOverride(0.12f, Truck.Speed < CruiseKmh ? 0.6f : 0f, 0f);
        Runtime.Tick(frame);
    }
}
