using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hauler.Engine.Navigation;
using Hauler.Vehicles.Cameras;

namespace Hauler.Benchmarks;

/// <summary>
/// Path queries: across a kilometre of open ground, and the test track's own route from the
/// truck to the delivery point, from the start and, as the route line asks for it while
/// driving, again and again from a little further along the road; and making a destination's
/// route field over the kilometre, what a level does for each of its stops as it loads.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private NavMesh kilometre = null!;
    private NavMesh track = null!;
    private Vector3 truckStart;
    private Vector3 destination;
    private readonly NavMeshPath path = new();
    private readonly NavMeshPath driving = new();
    private readonly Vector3[] alongTheRoad = new Vector3[8];
    private int stop;
    private int corner;

    [GlobalSetup]
    public void Setup()
    {
        kilometre = KilometreMesh();
        var game = BenchmarkGame.Start("TestTrack");
        game.Frames(2);
        track = NavMesh.Active!;
        // From the truck the camera follows to the track's delivery point.
        foreach (var c in game.Runtime.Scenes.Active.AllComponents)
            if (c is DrivingCamera { Target: { } followed }) truckStart = followed.Transform.Position;
        destination = game.Runtime.Scenes.Active.FindObject("Destination")!.Transform.Position;
        game.Stop();
        PathAcrossOneKilometre();
        TestTrackRoute();
        // Places a truck passes on its way: every 4 m along the first leg of the route.
        var heading = System.Numerics.Vector3.Normalize(path[1] - path[0]);
        for (int i = 0; i < alongTheRoad.Length; i++) alongTheRoad[i] = truckStart + heading * (4f * i);
        TestTrackRouteOnTheWay();
    }

    [Benchmark]
    public bool PathAcrossOneKilometre() => kilometre.CalculatePath(new Vector3(5, 0, 5), new Vector3(995, 0, 995), path);

    /// <summary>The route line's query from the start of the test track to its delivery point, 600 m of winding road.</summary>
    [Benchmark]
    public bool TestTrackRoute() => track.CalculatePath(truckStart, destination, path);

    /// <summary>The same route asked for again each time the truck has gone another 4 m, into the same path.</summary>
    [Benchmark]
    public bool TestTrackRouteOnTheWay()
    {
        stop = (stop + 1) % alongTheRoad.Length;
        return track.CalculatePath(alongTheRoad[stop], destination, driving);
    }

    /// <summary>A new destination's field each time: one more corner of the kilometre than the mesh keeps fields for.</summary>
    [Benchmark]
    public bool RouteFieldOverOneKilometre()
    {
        corner = (corner + 1) % (NavMesh.KeptRouteFields + 1);
        return kilometre.PrepareRoutesTo(new Vector3(15f + corner * 10f, 0f, 985f));
    }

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
