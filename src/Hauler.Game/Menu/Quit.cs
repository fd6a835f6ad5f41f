using Hauler.Engine.Input;
using Hauler.Engine.Objects;

namespace Hauler.Game.Menu;

/// <summary>Closes the game at once when the back key (Esc) goes down.</summary>
public class Quit : Component
{
    protected override void Update()
    {
        if (Runtime.Input.GetKeyDown(Key.Escape)) Runtime.Device.Quit();
    }
}
