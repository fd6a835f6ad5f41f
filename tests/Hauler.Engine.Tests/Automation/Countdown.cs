using Hauler.Engine.Automation;

namespace Hauler.Engine.Tests.Automation;

/// <summary>A command that takes frames: passes after N frames, or fails when N is negative.</summary>
public sealed class Countdown(int frames) : ScriptActivity
{
    private int left = Math.Abs(frames);

    public static ScriptActivity? Start(ScriptContext context)
    {
        if (context.Args.Length != 1 || !int.TryParse(context.Args[0], out var n)) throw context.Error("usage: countdown N");
        return n == 0 ? null : new Countdown(n);
    }

    public override bool Poll()
    {
        if (--left > 0) return false;
        Passed = frames > 0;
        Outcome = Passed ? "counted down" : "ran out";
        return true;
    }
}
