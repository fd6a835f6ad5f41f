using Hauler.Engine.Objects;
using Hauler.Engine.UI;

namespace Hauler.Game.Gameplay;

/// <summary>Shows the name of the station the cab radio is on, next to its buttons.</summary>
public class RadioDisplay : Component
{
    public GameManager? Game;
    public Text? Label;
    public string[] Names = [];
    private int shown = -1;

    protected override void Update()
    {
        if (Game is null || Label is null) return;
        int station = Game.SoundCounter;
        if (station == shown || station < 0 || station >= Names.Length) return;
        shown = station;
        Label.Content = Names[station];
    }
}
