using Hauler.Engine.Objects;

namespace Hauler.Game.Content.World;

/// <summary>
/// Holds a scene's sky. The runtime gives every newly activated scene fresh render settings,
/// so a sky chosen while the scene is being built is applied again on its first frame.
/// </summary>
public sealed class SkyController : Component
{
    private SkyMode mode;

    public SkyMode Mode
    {
        get => mode;
        set
        {
            mode = value;
            if (IsStarted) SkySettings.ApplyNow(mode, Object.Scene);
        }
    }

    private bool IsStarted { get; set; }

    protected override void Start()
    {
        IsStarted = true;
        SkySettings.ApplyNow(mode, Object.Scene);
    }
}
