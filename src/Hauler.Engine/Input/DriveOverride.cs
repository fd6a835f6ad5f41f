namespace Hauler.Engine.Input;

/// <summary>
/// The controls a driver other than the player's devices (the autopilot a script starts) holds
/// on the driven vehicle for one physics step: whether it drives, steering, pedals, handbrake.
/// </summary>
public record struct DriveOverride(bool Active, float Steer, float Throttle, float Brake, bool Handbrake);
