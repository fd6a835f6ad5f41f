namespace Hauler.Vehicles;

/// <summary>Which way the turn signal blinks.</summary>
public enum TurnSignal
{
    Off,
    Left,
    Right,
}
