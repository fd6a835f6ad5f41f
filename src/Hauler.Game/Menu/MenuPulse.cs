using System.Numerics;
using Hauler.Engine.Animation;
using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Game.Menu;

/// <summary>
/// Makes a widget breathe to catch the eye (the gift button). It follows the widget's
/// animation controller: while the controller is switched off, the widget holds still.
/// </summary>
public class MenuPulse : Component
{
    public const float Amount = 0.07f;
    public const float Speed = 4f;

    public Widget? Target;
    public Animator? Controller;
    private Vector2 baseSize;
    private float time;

    protected override void Start()
    {
        if (Target is not null) baseSize = Target.Size;
    }

    protected override void Update()
    {
        if (Target is null) return;
        bool on = Controller is null || Controller.Enabled;
        time = on ? time + Runtime.Clock.UnscaledDeltaTime : 0f;
        float scale = on ? 1f + Amount * MathF.Sin(time * Speed) : 1f;
        Target.Size = baseSize * scale;
    }
}
