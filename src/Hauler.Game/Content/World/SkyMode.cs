namespace Hauler.Game.Content.World;

/// <summary>The weather and time of day a level is played in.</summary>
public enum SkyMode { Day, Overcast, Night }
