using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hauler.Engine;
using Hauler.Engine.Hosting;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Vehicles;
using Hauler.Vehicles.Trucks;

namespace Hauler.Benchmarks;

/// <summary>
/// The cost of driving: one fixed step (the truck's wheels, the trailer, Jitter, triggers) with
/// a truck and trailer circling among 300 static boxes, and a path query across a kilometre.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int StaticColliders = 300;
    private const float CruiseKmh = 45f;

    private GameRuntime runtime = null!;
    private VehicleController truck = null!;
    private NavMesh mesh = null!;
    private readonly NavMeshPath path = new();

    [GlobalSetup]
    public void Setup()
    {
        DebugLog.EchoToConsole = false;
        TruckRig? rig = null;
        runtime = HeadlessHost.Start("Bench", scene =>
        {
            var ground = new SceneObject("Ground", scene);
            ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);
            var random = new Random(3);
            for (int i = 0; i < StaticColliders; i++)
            {
                // Buildings in a ring well outside the circle the truck drives.
                float angle = (float)(random.NextDouble() * MathF.Tau);
                float radius = 150f + (float)random.NextDouble() * 300f;
                var house = new SceneObject("House", scene);
                house.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * radius, 4f, MathF.Sin(angle) * radius);
                house.AddComponent<BoxCollider>().Size = new Vector3(8, 8, 10);
            }
            var zone = new SceneObject("Zone", scene);
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(30, 6, 30);
            trigger.IsTrigger = true;
            rig = TruckFactory.Build(TruckCatalog.Get(0), new Vector3(0, 0, -40), 90f, 0, scene);
        }).Runtime;
        truck = rig!.Controller;
        for (int i = 0; i < 600; i++) Drive();

        mesh = KilometreMesh();
        mesh.CalculatePath(new Vector3(5, 0, 5), new Vector3(995, 0, 995), path);
    }

    private void Drive()
    {
        // Cruise round a wide circle so the rig keeps moving for as long as the benchmark runs.
        truck.SetInputOverride(0.12f, truck.Speed < CruiseKmh ? 0.6f : 0f, 0f);
        runtime.Tick(Engine.Time.Clock.FixedStep);
    }

    /// <summary>One frame of exactly one physics step while driving.</summary>
    [Benchmark]
    public void DrivingStep() => Drive();

    [Benchmark]
    public bool PathAcrossOneKilometre() => mesh.CalculatePath(new Vector3(5, 0, 5), new Vector3(995, 0, 995), path);

    [GlobalCleanup]
    public void Cleanup() => runtime.Shutdown();

    /// <summary>A square kilometre of gently rolling 10 m cells with one in seven cells blocked.</summary>
    private static NavMesh KilometreMesh()
    {
        const int cells = 100;
        const float size = 10f;
        var random = new Random(11);
        var builder = new NavMeshBuilder();
        var quad = new Vector3[4];
        int[] indices = [0, 1, 2, 0, 2, 3];
        static float Height(float x, float z) => 3f * MathF.Sin(x * 0.01f) * MathF.Cos(z * 0.013f);
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                bool edge = x < 2 || z < 2 || x >= cells - 2 || z >= cells - 2;
                if (!edge && random.Next(7) == 0) continue;
                float x0 = x * size, z0 = z * size, x1 = x0 + size, z1 = z0 + size;
                quad[0] = new Vector3(x0, Height(x0, z0), z0);
                quad[1] = new Vector3(x0, Height(x0, z1), z1);
                quad[2] = new Vector3(x1, Height(x1, z1), z1);
                quad[3] = new Vector3(x1, Height(x1, z0), z0);
                builder.AddTriangles(quad, indices);
            }
        return builder.Build();
    }
}
