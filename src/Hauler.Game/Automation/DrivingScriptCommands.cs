using Hauler.Engine.Automation;

namespace Hauler.Game.Automation;

/// <summary>The game's own script words beyond the engine's grammar.</summary>
public static class DrivingScriptCommands
{
    public static void AddTo(ScriptHost host)
    {
        host.ActiveCommands[AutodriveScriptCommand.Verb] = AutodriveScriptCommand.Run;
    }
}
