using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Game.Wheel;

/// <summary>Keeps a button (the wheel panel's close button) off while the wheel spins.</summary>
public class HoldWhileSpinning : Component
{
    public SWManager? Wheel;
    public Button? Target;

    protected override void Update()
    {
        if (Wheel is not null && Target is not null) Target.Interactable = !Wheel.IsSpinning;
    }
}
