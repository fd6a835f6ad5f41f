namespace Hauler.Engine.Objects;

/// <summary>The per-frame hooks a component type overrides; the frame calls only those.</summary>
[Flags]
internal enum ComponentHook
{
    None = 0,
    Start = 1,
    FixedUpdate = 2,
    Update = 4,
    LateUpdate = 8,
}
