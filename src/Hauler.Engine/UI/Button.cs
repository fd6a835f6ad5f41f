using Hauler.Engine.Rendering;

namespace Hauler.Engine.UI;

/// <summary>
/// A clickable image. Press and release fire as the pointer goes down and up on it (hold
/// buttons use them); click fires on release over the button. A button that is not
/// interactable ignores the pointer and draws dimmed.
/// </summary>
public sealed class Button : Image
{
    public Button()
    {
        RaycastTarget = true;
    }

    public bool Interactable { get; set; } = true;
    public UiEvent OnClick { get; } = new();
    public UiEvent OnPress { get; } = new();
    public UiEvent OnRelease { get; } = new();

    /// <summary>Tints the image takes on hover and press.</summary>
    public ColorRgba? HoverTint { get; set; }
    public ColorRgba? PressTint { get; set; }

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>Seconds since the pointer last entered or left, for the backend's hover animation.</summary>
    public float HoverBlend { get; internal set; }

    /// <summary>The first label in the button's children.</summary>
    public Text? Label => Object.GetComponentInChildren<Text>();

    /// <summary>Presses and releases the button as a tap would.</summary>
    public void Click()
    {
        if (!Interactable || !IsEnabledAndActive) return;
        OnPress.Invoke();
        OnRelease.Invoke();
        OnClick.Invoke();
    }

    protected internal override void Update()
    {
        float target = IsHovered && Interactable ? 1f : 0f;
        HoverBlend = Hauler.Engine.Objects.MathUtil.MoveTowards(HoverBlend, target, Runtime.Clock.UnscaledDeltaTime * 8f);
    }

    protected override void OnDisable()
    {
        // A hold button hidden under the finger must not stay held.
        if (IsPressed)
        {
            IsPressed = false;
            OnRelease.Invoke();
        }
        IsHovered = false;
    }
}
