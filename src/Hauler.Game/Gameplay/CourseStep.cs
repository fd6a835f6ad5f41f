using Hauler.Engine.Objects;

namespace Hauler.Game.Gameplay;

/// <summary>
/// One step of a level's course, the way a player finishes it: drive somewhere, wait for
/// something, or pick things up. <see cref="Name"/> says it as the player would ("drive to the
/// pick-up zone"); <see cref="Target"/> is the level's object the step is about.
/// </summary>
public sealed class CourseStep
{
    private CourseStep(string name, CourseAction action, SceneObject? target, IReadOnlyList<SceneObject>? pieces = null)
    {
        Name = name;
        Action = action;
        Target = target;
        Pieces = pieces;
    }

    public string Name { get; }
    public CourseAction Action { get; }
    public SceneObject? Target { get; }

    /// <summary>The pieces of a collection laid out one by one rather than under one group.</summary>
    public IReadOnlyList<SceneObject>? Pieces { get; }

    /// <summary>Drive into the target; a target still switched off is waited for (a bay that opens later).</summary>
    public static CourseStep DriveTo(string name, SceneObject target) => new(name, CourseAction.Drive, target);

    /// <summary>Wait until the target is switched off, or with none until the level ends.</summary>
    public static CourseStep WaitFor(string name, SceneObject? until = null) => new(name, CourseAction.Wait, until);

    /// <summary>Drive to each switched-on child of the group until every one has gone.</summary>
    public static CourseStep Collect(string name, SceneObject group) => new(name, CourseAction.Collect, group);

    /// <summary>Drive to each of the pieces still switched on until every one has gone.</summary>
    public static CourseStep Collect(string name, IReadOnlyList<SceneObject> pieces) => new(name, CourseAction.Collect, null, pieces);

    public override string ToString() => Name;
}
