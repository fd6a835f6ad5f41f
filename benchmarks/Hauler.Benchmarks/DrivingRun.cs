using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Vehicles;

namespace Hauler.Benchmarks;

/// <summary>
/// A stretch of driving that can be run again and again: the truck goes back to where it stood
/// at rest, the gas goes down, and frames run.
/// </summary>
public sealed class DrivingRun(BenchmarkGame game, VehicleController truck)
{
    private readonly Vector3 start = truck.Transform.Position;
    private readonly float startYaw = MathUtil.ToEulerDegrees(truck.Transform.Rotation).Y;

    public void BackToTheStart()
    {
        truck.Teleport(start, startYaw);
        game.Runtime.Input.SetScriptKey(Key.Up, true);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) game.Runtime.Tick(1f / 60f);
    }
}
