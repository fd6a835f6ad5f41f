using System.Globalization;
using Hauler.Engine;
using Hauler.Engine.Automation;
using Hauler.Engine.Objects;
using Hauler.Game.Gameplay;
using Hauler.Vehicles;
using Hauler.Vehicles.Autopilot;

namespace Hauler.Game.Automation;

/// <summary>
/// <c>autodrive course S</c>: the careful driver takes the player's vehicle through the current
/// level's course, step by step, from wherever it stands, only through its controls. A drive
/// starts once the vehicle can be driven (not held in a zone, in a cutscene or by a loading)
/// and its target is switched on; a wait stands by until its object goes; a collection drives
/// to the nearest piece left. It passes when the level's completion has begun and fails naming
/// the step it was on when the time ran out.
/// </summary>
internal sealed class AutodriveCourse : ScriptActivity
{
    public const string Word = "course";

    private readonly GameRuntime runtime;
    private readonly double seconds;
    private readonly double start;
    private readonly List<CourseStep> steps;
    private readonly HashSet<SceneObject> passedBy = new();
    private int index;
    private Autopilot? pilot;
    private SceneObject? heading;

    private AutodriveCourse(GameRuntime runtime, List<CourseStep> steps, double seconds)
    {
        this.runtime = runtime;
        this.steps = steps;
        this.seconds = seconds;
        start = runtime.Clock.Time;
    }

    public static ScriptActivity Start(ScriptContext context, double seconds)
    {
        var game = GameManager.instance is { IsDestroyed: false } g ? g : throw context.Error("there is no level being played");
        var course = game.currentLevel?.GetComponent<LevelCourse>() ?? throw context.Error("the level declares no course");
        if (course.Steps.Count == 0) throw context.Error("the level's course has no steps");
        return new AutodriveCourse(context.Runtime, course.Steps, seconds);
    }

    public override bool Poll()
    {
        double elapsed = runtime.Clock.Time - start;
        if (GameManager.instance is { IsDestroyed: false, Completing: true })
        {
            Passed = true;
            Outcome = $"course finished in {Seconds(elapsed)} s";
            StopDriving();
            return true;
        }
        if (elapsed >= seconds - 1e-9)
        {
            Outcome = Unfinished();
            StopDriving();
            return true;
        }
        if (index < steps.Count) Advance(steps[index]);
        return false;
    }

    public override void Abandon() => StopDriving();

    private void Advance(CourseStep step)
    {
        switch (step.Action)
        {
            case CourseAction.Wait:
                if (step.Target is { } until && (until.IsDestroyed || !until.ActiveInHierarchy)) Next();
                break;
            case CourseAction.Drive:
                if (step.Target is not { IsDestroyed: false } target) { Next(); break; }
                if (Reached(target)) Next();
                break;
            case CourseAction.Collect:
                var piece = NearestLeft(step);
                if (piece is null) { Next(); break; }
                if (Reached(piece)) passedBy.Add(piece);
                break;
        }
    }

    /// <summary>Keeps the driver heading for the object; true once it has got there.</summary>
    private bool Reached(SceneObject target)
    {
        var vehicle = PlayerVehicle.Current;
        if (heading == target && pilot is { IsDestroyed: false } p && p.Vehicle == vehicle)
        {
            if (p.Arrived) return true;
            if (p.State != AutopilotState.Idle) return false;
        }
        // A new drive waits until the vehicle is the player's to drive and the target is there.
        if (vehicle is null || !Drivable(vehicle) || !target.ActiveInHierarchy) return false;
        if (pilot is { IsDestroyed: false } old && old.Vehicle != vehicle) old.Stop();
        pilot = vehicle.GetComponent<Autopilot>() ?? vehicle.Object.AddComponent<Autopilot>();
        heading = target;
        pilot.DriveTo(target);
        return false;
    }

    private static bool Drivable(VehicleController vehicle) =>
        vehicle.Object.ActiveInHierarchy && vehicle.InputEnabled && vehicle.Body is { IsKinematic: false };

    private SceneObject? NearestLeft(CourseStep step)
    {
        // Keep on to the piece already chosen while it is still there.
        if (heading is { IsDestroyed: false, ActiveInHierarchy: true } h && !passedBy.Contains(h) && IsPiece(step, h)) return h;
        var from = PlayerVehicle.Current?.Transform.Position ?? System.Numerics.Vector3.Zero;
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        int count = step.Pieces?.Count ?? (step.Target is { IsDestroyed: false } g ? g.ChildCount : 0);
        for (int i = 0; i < count; i++)
        {
            var o = step.Pieces is { } pieces ? pieces[i] : step.Target!.GetChild(i);
            if (o.IsDestroyed || !o.ActiveInHierarchy || passedBy.Contains(o)) continue;
            float d = System.Numerics.Vector3.DistanceSquared(o.Transform.Position, from);
            if (d < bestDistance) (best, bestDistance) = (o, d);
        }
        return best;
    }

    private static bool IsPiece(CourseStep step, SceneObject o)
    {
        if (step.Pieces is { } pieces)
        {
            for (int i = 0; i < pieces.Count; i++)
                if (pieces[i] == o) return true;
            return false;
        }
        return o.Parent == step.Target;
    }

    private void Next()
    {
        index++;
        heading = null;
        passedBy.Clear();
    }

    private string Unfinished()
    {
        string after = $"after {Seconds(seconds)} s";
        if (index >= steps.Count) return $"every step done but the level has not ended {after}";
        var step = steps[index];
        string left = step.Action != CourseAction.Wait && pilot is { IsDestroyed: false } p && heading is not null
            ? $", {p.DistanceLeft.ToString("0.0", CultureInfo.InvariantCulture)} m left"
            : "";
        return $"step {index + 1} of {steps.Count} ({step.Name}) not finished {after}{left}";
    }

    private void StopDriving()
    {
        if (pilot is { IsDestroyed: false } p) p.Stop();
    }

    private static string Seconds(double s) => s.ToString("0.0", CultureInfo.InvariantCulture);
}
