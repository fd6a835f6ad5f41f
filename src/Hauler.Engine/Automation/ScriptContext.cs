namespace Hauler.Engine.Automation;

/// <summary>What a command added by the game gets: the line, the running game, and the script's names.</summary>
public sealed record ScriptContext(ScriptCommand Command, GameRuntime Runtime, ScriptNames Names)
{
    public string[] Args => Command.Args;

    /// <summary>A script error on this line (the run stops with exit code 2).</summary>
    public ScriptException Error(string message) => new(Command.Line, message);
}
