namespace Hauler.Game.Gameplay;

/// <summary>What a player does in one step of a level's course.</summary>
public enum CourseAction
{
    /// <summary>Drive the vehicle into the step's target (a zone, a bay).</summary>
    Drive,

    /// <summary>Stand while something else works (a loading, a hand-over) until the step's target is switched off, or, with none, until the level ends.</summary>
    Wait,

    /// <summary>Drive to every switched-on child of the step's target, nearest first, until none is left.</summary>
    Collect,
}
