namespace Hauler.Engine.Rendering;

/// <summary>
/// One point of a profile turned round an axis: its distance from the axis, its height along
/// it, and the texture row it maps to (a tyre's tread runs across its rows).
/// </summary>
public readonly record struct LathePoint(float Radius, float Height, float V = 0f);
