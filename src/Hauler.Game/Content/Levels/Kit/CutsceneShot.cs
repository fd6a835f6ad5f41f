using System.Numerics;

namespace Hauler.Game.Content.Levels.Kit;

/// <summary>One key of a cutscene's camera flight: when, where the camera is and what it looks at.</summary>
public readonly record struct CutsceneShot(float Time, Vector3 Position, Vector3 LookAt);
