using System.Reflection;

namespace Hauler.Engine.Automation;

/// <summary>Commands that take game time: one runs at a time, and the script waits for its outcome.</summary>
public sealed partial class ScriptRunner
{
    private ScriptActivity? activity;
    private ScriptCommand? activityCommand;

    /// <summary>Starts a game-added command; true when it goes on over the next frames.</summary>
    private bool StartActivity(ScriptCommand c, Func<ScriptContext, ScriptActivity?> start)
    {
        activity = start(new ScriptContext(c, runtime, names));
        activityCommand = activity is null ? null : c;
        return activity is not null;
    }

    /// <summary>Polls the running activity; true when there is none or it has just ended (counted).</summary>
    private bool ActivityEnded()
    {
        if (activity is null || activityCommand is null) return true;
        var c = activityCommand;
        try
        {
            if (!activity.Poll()) return false;
        }
        catch (ScriptException ex)
        {
            activity = null;
            Fail(2, $"error line {ex.Line}: {ex.Message}");
            return false;
        }
        catch (Exception ex) when (ex is TargetInvocationException or ArgumentException or InvalidOperationException)
        {
            activity = null;
            Fail(2, $"error line {c.Line}: {ex.GetType().Name}: {ex.Message}");
            return false;
        }
        Expectation(c, activity.Passed, $"{c.Text}: {activity.Outcome}");
        activity = null;
        activityCommand = null;
        return true;
    }

    /// <summary>Lets go of an activity the run is leaving unfinished; true when there was one.</summary>
    private bool AbandonActivity()
    {
        if (activity is null) return false;
        activity.Abandon();
        activity = null;
        return true;
    }
}
