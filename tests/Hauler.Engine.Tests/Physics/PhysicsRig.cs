/*
 * Runs a scene built by the calling test in a headless runtime and gives access to its physics
 * world. The constructor starts the host with that scene and an empty one to switch to, then
 * Seconds and Frames advance it. Floor and Box serve the build callback, and can also add to the
 * active scene later.
 */
using System.Numerics;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Hosting;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Scenes;

namespace Hauler.Engine.Tests.Physics;

/// <summary>A headless runtime with one scene for the physics tests, stepped at 60 frames a second.</summary>
internal sealed class PhysicsRig
{
    public const float Frame = 1f / 60f;

    public PhysicsRig(Action<Scene> build)
    {
        DebugLog.EchoToConsole = false;
        Host = HeadlessHost.Start([new SceneDefinition(0, "Physics", build), new SceneDefinition(1, "Empty", _ => { })]);
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public PhysicsWorld Physics => Runtime.Physics;

    public void Seconds(float seconds) => Host.FramesFor(seconds);

    public void Frames(int count) => Host.Frames(count);

    /// <summary>A static box floor 100 m across whose top is at y = 0.</summary>
    public static SceneObject Floor(Scene scene)
    {
        var floor = new SceneObject("Floor", scene) { Tag = "Ground" };
        // The centre sits half the 1 m thickness down: -0.5 + 0.5 puts the top at 0.
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        return floor;
    }

    /// <summary>
    /// The position is the box's centre, so a 1 m cube rests on the floor at y = 0.5.
    /// </summary>
    public static SceneObject Box(Scene scene, string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var box = new SceneObject(name, scene);
        box.Transform.LocalPosition = position;
        box.AddComponent<BoxCollider>().Size = size;
        box.AddComponent<Rigidbody>().Mass = mass;
        return box;
    }
}
