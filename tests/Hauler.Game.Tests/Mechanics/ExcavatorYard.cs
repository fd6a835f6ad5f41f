using System.Numerics;
using System.Reflection;
using Hauler.Engine;
using Hauler.Engine.Device;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Scenes;
using Hauler.Engine.Storage;
using Hauler.Game.Mechanics.Excavator;
using Hauler.Vehicles.Trucks;

namespace Hauler.Game.Tests.Mechanics;

/// <summary>
/// A flat yard with an excavator parked at the origin facing +z, optionally a truck beside it,
/// headless at 60 frames a second. The yard's build runs before the first frame.
/// </summary>
internal sealed class ExcavatorYard
{
    public const float Frame = 1f / 60f;

    public ExcavatorYard(Vector3? truckAt = null, Action<Scene, ExcavatorYard>? furnish = null)
    {
        DebugLog.EchoToConsole = false;
        DebugLog.ClearMemory();
        Runtime = new GameRuntime(new PrefsStore(), new DeviceInfo("test", 4096)) { Headless = true };
        Runtime.Scenes.Register(new SceneDefinition(0, "Start", _ => { }));
        Runtime.Scenes.Register(new SceneDefinition(1, "Yard", scene =>
        {
            var ground = new SceneObject("Ground", scene) { Tag = "Road" };
            ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            Excavator = ExcavatorFactory.Build(Vector3.Zero, 0f, scene);
            if (truckAt is { } at) Truck = TruckFactory.Build(TruckCatalog.Get(0), at, 0f, -1, scene);
            furnish?.Invoke(scene, this);
        }));
        Runtime.Scenes.LoadNow("Yard");
    }

    public GameRuntime Runtime { get; }
    public ExcavatorRig Excavator { get; private set; } = null!;
    public TruckRig? Truck { get; private set; }
    public excavatorControllerWithoutPhysics Arm => Excavator.Arm;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Tick(Frame);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>Holds a button of the arm for a while, then lets go.</summary>
    public void Hold(int value, float seconds)
    {
        Arm.startRotating(value);
        Seconds(seconds);
        Arm.stopRotating();
    }

    /// <summary>A private field of the arm controller by its name, as the automation reads it.</summary>
    public T Field<T>(string name) =>
        (T)typeof(excavatorControllerWithoutPhysics).GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(Arm)!;

    public static int LogCount(string line) => DebugLog.Lines.Count(l => l == line);
}
