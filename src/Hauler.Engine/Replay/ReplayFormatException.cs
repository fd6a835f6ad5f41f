namespace Hauler.Engine.Replay;

/// <summary>A replay file that cannot be played: not one of ours, another format version, truncated or damaged.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
