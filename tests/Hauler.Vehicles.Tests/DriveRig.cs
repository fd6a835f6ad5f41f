using System.Numerics;
using Hauler.Engine;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Hosting;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;
using Hauler.Vehicles.Trucks;

namespace Hauler.Vehicles.Tests;

/// <summary>A headless runtime with a road and one truck, stepped at 60 frames a second.</summary>
internal sealed class DriveRig
{
    public const float Frame = 1f / 60f;
    public const float RoadHalfWidth = 60f;

    public DriveRig(TruckModel model, int trailer = -1, Action<Scene>? ground = null, Vector3? start = null, float yaw = 0f)
    {
        DebugLog.EchoToConsole = false;
        TruckRig? built = null;
        Host = HeadlessHost.Start("Drive", scene =>
        {
            (ground ?? FlatRoad)(scene);
            built = TruckFactory.Build(model, start ?? Vector3.Zero, yaw, trailer, scene);
        });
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
}
