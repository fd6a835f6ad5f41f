using Hauler.Engine.Audio;
using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Game.Menu;

/// <summary>Gives every button of the menu its click sound, so no layout code has to remember it.</summary>
public class MenuClickSounds : Component
{
    public AudioSource? Source;
    public AudioClip? Click;
    public List<SceneObject> Roots = new();

    protected override void Start()
    {
        var buttons = new List<Button>();
        foreach (var root in Roots) root.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var b in buttons) b.OnClick.AddListener(Play);
    }

    private void Play()
    {
        if (Source is null || Click is null) return;
        Source.Clip = Click;
        Source.Loop = false;
        Source.Play();
    }
}
