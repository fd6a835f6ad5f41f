using System.Numerics;
using Hauler.Engine.Device;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Scenes;
using Hauler.Engine.Storage;

namespace Hauler.Engine.Tests.Physics;

/// <summary>A headless runtime with one scene for the physics tests, stepped at 60 frames a second.</summary>
internal sealed class PhysicsRig
{
    public const float Frame = 1f / 60f;

    public PhysicsRig(Action<Scene> build)
    {
        DebugLog.EchoToConsole = false;
        Runtime = new GameRuntime(new PrefsStore(), new DeviceInfo("test", 4096)) { Headless = true };
        Runtime.Scenes.Register(new SceneDefinition(0, "Physics", build));
        Runtime.Scenes.Register(new SceneDefinition(1, "Empty", _ => { }));
        Runtime.Scenes.LoadNow("Physics");
    }

    public GameRuntime Runtime { get; }
    public PhysicsWorld Physics => Runtime.Physics;

    public void Seconds(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Tick(Frame);
    }

    /// <summary>A static box floor 100 m across whose top is at y = 0.</summary>
    public static SceneObject Floor(Scene scene)
    {
        var floor = new SceneObject("Floor", scene) { Tag = "Ground" };
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        return floor;
    }

    public static SceneObject Box(Scene scene, string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var box = new SceneObject(name, scene);
        box.Transform.LocalPosition = position;
        box.AddComponent<BoxCollider>().Size = size;
        box.AddComponent<Rigidbody>().Mass = mass;
        return box;
    }
}
