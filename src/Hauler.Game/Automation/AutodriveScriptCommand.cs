using System.Globalization;
using Hauler.Engine;
using Hauler.Engine.Automation;
using Hauler.Vehicles.Autopilot;

namespace Hauler.Game.Automation;

/// <summary>
/// The "autodrive" script word: <c>autodrive TARGET S</c> has the careful driver take the
/// player's vehicle along the route to the expression's object, through the truck's own
/// controls, for at most S seconds of game time. It passes once a collider of the vehicle
/// has entered a trigger volume of the object or come within 3 m of it, and fails saying how
/// far was left. <c>autodrive course S</c> drives the current level's whole course instead
/// (<see cref="AutodriveCourse"/>).
/// </summary>
public static class AutodriveScriptCommand
{
    public const string Verb = "autodrive";

    public static ScriptActivity? Run(ScriptContext context)
    {
        var a = context.Args;
        if (a.Length != 2) throw context.Error("usage: autodrive TARGET SECONDS");
        if (!double.TryParse(a[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds) || seconds < 0)
            throw context.Error($"'{a[1]}' is not a number of seconds, 0 or more");
        if (a[0] == AutodriveCourse.Word) return AutodriveCourse.Start(context, seconds);
        var target = ScriptObjects.Resolve(context, a[0]);
        var vehicle = PlayerVehicle.Current ?? throw context.Error("there is no vehicle to drive");
        var pilot = vehicle.GetComponent<Autopilot>() ?? vehicle.Object.AddComponent<Autopilot>();
        pilot.DriveTo(target);
        return new Drive(context.Runtime, pilot, seconds);
    }

    private sealed class Drive(GameRuntime runtime, Autopilot pilot, double seconds) : ScriptActivity
    {
        private readonly double start = runtime.Clock.Time;

        public override bool Poll()
        {
            double elapsed = runtime.Clock.Time - start;
            if (pilot.IsDestroyed)
            {
                Outcome = $"the vehicle is gone after {Seconds(elapsed)} s";
                return true;
            }
            if (pilot.Arrived)
            {
                Passed = true;
                Outcome = $"arrived in {Seconds(elapsed)} s";
                return true;
            }
            if (elapsed < seconds - 1e-9) return false;
            Outcome = $"{pilot.DistanceLeft.ToString("0.0", CultureInfo.InvariantCulture)} m left after {Seconds(seconds)} s";
            pilot.Stop();
            return true;
        }

        public override void Abandon() => pilot.Stop();

        private static string Seconds(double s) => s.ToString("0.0", CultureInfo.InvariantCulture);
    }
}
