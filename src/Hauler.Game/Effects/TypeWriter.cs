using System.Collections;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;
using Hauler.Engine.Time;
using Hauler.Engine.UI;

namespace Hauler.Game.Effects;

/// <summary>
/// Types a story or an instruction out one character at a time when its text first comes to
/// life, and shows a start button two seconds in, whether or not the typing is done. It takes
/// the text the widget holds at that moment, so set the text first, then show the object (or add
/// this while the object is hidden). Text written into the widget meanwhile stays: each step
/// appends to whatever the widget holds.
/// </summary>
public class TypeWriter : Component
{
    public const float CharacterSeconds = 0.08f;
    public const float ButtonSeconds = 2f;
    private static readonly WaitSeconds CharacterWait = new(CharacterSeconds);

    private Text? txt;
    private string? story;
    public SceneObject? startbtn;

    /// <summary>Puts a typewriter on a text, with the button it shows after two seconds.</summary>
    public static TypeWriter On(Text text, SceneObject? startButton)
    {
        startButton?.SetActive(false);
        var writer = text.Object.AddComponent<TypeWriter>();
        writer.startbtn = startButton;
        return writer;
    }

    protected override void Awake()
    {
        txt = GetComponent<Text>();
        if (txt is null)
        {
            DebugLog.Warning($"TypeWriter on {Name}: there is no text on this object to type");
            return;
        }
        story = txt.Content;
        txt.Content = "";
        StartCoroutine(PlayText());
    }

    protected override void Start() => Invoke(nameof(ButtonOn), ButtonSeconds);

    private IEnumerator PlayText()
    {
        foreach (char c in story!)
        {
            txt!.Content += c;
            yield return CharacterWait;
        }
    }

    private void ButtonOn() => startbtn?.SetActive(true);
}
