using System.Reflection;

namespace Hauler.Engine.Automation;

/// <summary>What the automation needs from the game around the engine.</summary>
public sealed class ScriptHost
{
    /// <summary>Assemblies whose types scripts may name.</summary>
    public List<Assembly> Assemblies { get; } = new();

    /// <summary>True when an analytics event of that name was logged in this run.</summary>
    public Func<string, bool> EventLogged { get; set; } = _ => false;

    /// <summary>Every event logged in this run, one a line.</summary>
    public Func<string> DumpEvents { get; set; } = () => "";

    /// <summary>Takes a screenshot to a file; null when there is no window.</summary>
    public Action<string>? Screenshot { get; set; }

    /// <summary>Commands other layers add (the ads' "ads watch"); each returns an error text or null.</summary>
    public Dictionary<string, Func<string[], string?>> ExtraCommands { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Commands other layers add that read the script's names or take game time
    /// ("autodrive"): each returns null when it is done at once, or an activity the runner
    /// polls before every frame until it ends. A bad line throws a <see cref="ScriptException"/>.
    /// </summary>
    public Dictionary<string, Func<ScriptContext, ScriptActivity?>> ActiveCommands { get; } = new(StringComparer.Ordinal);

    /// <summary>Every command word other layers added, for the parser.</summary>
    public IEnumerable<string> Verbs => ExtraCommands.Keys.Concat(ActiveCommands.Keys);

    public TextWriter Output { get; set; } = Console.Out;

    /// <summary>Told of every command the runner has carried out (a recording keeps the ones that act on the game).</summary>
    public Action<ScriptCommand>? CommandRun { get; set; }
}
