using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Hosting;
using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;
using Hauler.Vehicles.Trucks;

namespace Hauler.Vehicles.Tests;

/// <summary>A headless runtime with a road and one truck, stepped at 60 frames a second unless told.</summary>
internal sealed class DriveRig
{
    public const float Frame = 1f / 60f;
    public const float RoadHalfWidth = 60f;

    public DriveRig(TruckModel model, int trailer = -1, Action<Scene>? ground = null, Vector3? start = null, float yaw = 0f, int frameRate = 60)
    {
        DebugLog.EchoToConsole = false;
        TruckRig? built = null;
        var host = HeadlessHost.Start("Drive", scene =>
        {
            (ground ?? FlatRoad)(scene);
            built = TruckFactory.Build(model, start ?? Vector3.Zero, yaw, trailer, scene);
        });
        Host = frameRate == HeadlessHost.DefaultFrameRate ? host : new HeadlessHost(host.Runtime, frameRate);
        Truck = built!;
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public TruckRig Truck { get; }
    public VehicleController Controller => Truck.Controller;
    public Transform Transform => Truck.Root.Transform;
    public double Time => Runtime.Clock.Time;

    public void Seconds(float seconds) => Host.FramesFor(seconds);

    /// <summary>Runs until the condition holds or the time runs out; returns the seconds it took, or null.</summary>
    public float? Until(Func<bool> condition, float maxSeconds) => Host.Until(condition, maxSeconds);

    /// <summary>A flat static road 120 m wide running 4 km along z.</summary>
    public static void FlatRoad(Scene scene)
    {
        var road = new SceneObject("Road", scene) { Tag = "Road" };
        road.Transform.LocalPosition = new Vector3(0, -0.5f, 1900f);
        road.AddComponent<BoxCollider>().Size = new Vector3(RoadHalfWidth * 2f, 1f, 4000f);
    }

    /// <summary>A strip of ground along z made of triangles from a height profile.</summary>
    public static void ProfileGround(Scene scene, Func<float, float, float> height, float fromZ, float toZ, float step, float halfWidth = 20f)
    {
        var mb = new MeshBuilder();
        for (float z = fromZ; z < toZ - 1e-3f; z += step)
            for (float x = -halfWidth; x < halfWidth - 1e-3f; x += step)
            {
                Vector3 P(float px, float pz) => new(px, height(px, pz), pz);
                mb.Quad(P(x, z), P(x, z + step), P(x + step, z + step), P(x + step, z), ColorRgba.White);
            }
        var ground = new SceneObject("Ground", scene) { Tag = "Terrain" };
        ground.AddComponent<MeshCollider>().SetMesh(mb.Build("ground"));
    }

    /// <summary>Flat navigation ground of square cells over the rectangles given (x0, z0, x1, z1).</summary>
    public static NavMesh FlatNavigation(float cell, params (float X0, float Z0, float X1, float Z1)[] areas)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        foreach (var (x0, z0, x1, z1) in areas)
            for (float z = z0; z < z1 - 1e-3f; z += cell)
                for (float x = x0; x < x1 - 1e-3f; x += cell)
                {
                    int i = vertices.Count;
                    vertices.AddRange([new(x, 0, z), new(x, 0, z + cell), new(x + cell, 0, z + cell), new(x + cell, 0, z)]);
                    indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
                }
        return NavMesh.Build(vertices.ToArray(), indices.ToArray());
    }
}
