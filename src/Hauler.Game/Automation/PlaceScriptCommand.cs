using Hauler.Engine;
using Hauler.Engine.Automation;
using Hauler.Engine.Objects;
using Hauler.Game.Gameplay;

namespace Hauler.Game.Automation;

/// <summary>
/// The "place" script word: <c>place TARGET at TARGET2</c> moves the object of the first name to
/// the position and rotation of the second's object. A truck moves with its physics body, at
/// rest, and takes its trailer along; any other body is moved and stopped; a plain object is
/// simply moved. Scripts use it to skip a drive, as in <c>place GameManager.Player at ParkingTrigger</c>.
/// </summary>
public static class PlaceScriptCommand
{
    public const string Verb = "place";
    private const string Usage = "usage: place TARGET at TARGET2";

    /// <summary>The word for a script host: names are resolved against the game running when the run starts.</summary>
    public static Func<string[], string?> For(ScriptHost host)
    {
        ScriptNames? names = null;
        return args => Run(names ??= new ScriptNames(GameRuntime.Current, host.Assemblies), args);
    }

    /// <summary>Runs one "place" command; returns an error text, or null when it worked.</summary>
    public static string? Run(ScriptNames names, string[] args)
    {
        if (args.Length != 3 || args[1] != "at") return Usage;
        SceneObject? what, where;
        try
        {
            what = ObjectOf(names.Evaluate(args[0], 0));
            where = ObjectOf(names.Evaluate(args[2], 0));
        }
        catch (ScriptException ex)
        {
            return ex.Message;
        }
        if (what is null) return $"'{args[0]}' names no live object to place";
        if (where is null) return $"'{args[2]}' names no live object to place at";
        VehiclePlacement.Place(what, where.Transform.Position, where.Transform.Rotation);
        return null;
    }

    private static SceneObject? ObjectOf(object? value) => value switch
    {
        SceneObject o when !o.IsDestroyed => o,
        Component c when !c.IsDestroyed => c.Object,
        _ => null,
    };
}
