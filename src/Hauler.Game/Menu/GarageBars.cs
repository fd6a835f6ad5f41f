namespace Hauler.Game.Menu;

/// <summary>The fill amounts (0 to 1) of a truck's three garage bars.</summary>
public readonly record struct GarageBars(float TopSpeed, float Acceleration, float Handling);
