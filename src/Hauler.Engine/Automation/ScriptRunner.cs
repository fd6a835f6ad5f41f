using System.Reflection;
using Hauler.Engine.Input;

namespace Hauler.Engine.Automation;

/// <summary>
/// Runs an automation script against the running game, between frames. Commands that take time
/// (wait, frames, hold) let frames run; the others act at once. Expectations are counted and
/// the run ends with "N passed, N failed". This part runs the script frame by frame; the
/// commands, the expectations and the reading of values are parts of their own.
/// </summary>
public sealed partial class ScriptRunner
{
    private readonly GameRuntime runtime;
    private readonly ScriptHost host;
    private readonly ScriptNames names;
    private readonly List<ScriptCommand> commands;
    private int next;
    private double waitUntil = double.NegativeInfinity;
    private long framesLeft;
    private Key heldKey;

    public ScriptRunner(GameRuntime runtime, ScriptHost host, List<ScriptCommand> commands)
    {
        this.runtime = runtime;
        this.host = host;
        this.commands = commands;
        names = new ScriptNames(runtime, host.Assemblies);
    }

    public int Passed { get; private set; }
    public int Failed { get; private set; }
    public bool Finished { get; private set; }

    /// <summary>0 when every expectation held, 1 when one failed, 2 when the script was wrong.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Runs commands until one needs frames to pass. Call before each frame.</summary>
    public void BeforeFrame()
    {
        if (Finished) return;
        if (framesLeft > 0) { framesLeft--; return; }
        if (runtime.Clock.UnscaledTime < waitUntil - 1e-9) return;
        if (heldKey != Key.None)
        {
            // Let one frame see the key go up before the next command looks.
            runtime.Input.SetScriptKey(heldKey, false);
            heldKey = Key.None;
            return;
        }
        if (!ActivityEnded()) return;
        while (next < commands.Count)
        {
            var command = commands[next++];
            try
            {
                bool waits = Execute(command);
                host.CommandRun?.Invoke(command);
                if (waits) return;
            }
            catch (ScriptException ex)
            {
                Fail(2, $"error line {ex.Line}: {ex.Message}");
                return;
            }
            catch (Exception ex) when (ex is TargetInvocationException or ArgumentException or InvalidCastException or FormatException or InvalidOperationException or MemberAccessException or OverflowException)
            {
                var inner = ex is TargetInvocationException { InnerException: { } i } ? i : ex;
                Fail(2, $"error line {command.Line}: {inner.GetType().Name}: {inner.Message}");
                return;
            }
        }
        Finish();
    }

    /// <summary>
    /// Carries out one command that acts at once (a replay's recorded script actions); the text of
    /// an error, or null.
    /// </summary>
    public string? RunNow(ScriptCommand command)
    {
        try
        {
            Execute(command);
            return null;
        }
        catch (ScriptException ex)
        {
            return ex.Message;
        }
        catch (Exception ex) when (ex is TargetInvocationException or ArgumentException or InvalidCastException or FormatException or InvalidOperationException or MemberAccessException or OverflowException)
        {
            var inner = ex is TargetInvocationException { InnerException: { } i } ? i : ex;
            return $"{inner.GetType().Name}: {inner.Message}";
        }
    }

    /// <summary>Ends a script the game left before its last command (the player quit, a time limit).</summary>
    public void Stop(string reason)
    {
        if (Finished) return;
        if (AbandonActivity() || next < commands.Count || framesLeft > 0 || runtime.Clock.UnscaledTime < waitUntil)
        {
            Fail(1, $"stopped at line {(next > 0 ? commands[next - 1].Line : 0)}: {reason}");
            return;
        }
        Finish();
    }

    private void Fail(int code, string message)
    {
        host.Output.WriteLine(message);
        ExitCode = code;
        Finished = true;
        host.Output.WriteLine($"{Passed} passed, {Failed} failed");
    }

    private void Finish()
    {
        Finished = true;
        ExitCode = Failed == 0 ? 0 : 1;
        host.Output.WriteLine($"{Passed} passed, {Failed} failed");
    }
}
