namespace Hauler.Engine.Storage;

/// <summary>An entry of the save that could not be read, and why.</summary>
public readonly record struct PrefsProblem(string Key, string Reason);
