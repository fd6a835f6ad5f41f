using Hauler.Engine;
using Hauler.Engine.Objects;
using Hauler.Game.Gameplay;
using Hauler.Game.Menu;
using Hauler.Game.Shell;
using Hauler.Vehicles;

namespace Hauler.Game.Tests.Gameplay;

/// <summary>
/// Holds on the pedals: the controller hands the keys to the truck every frame, yet a hold keeps
/// it deaf until every holder has let go or gone.
/// </summary>
public class InputHoldTests : IDisposable
{
    private GameRuntime? runtime;

    public void Dispose()
    {
        if (runtime is null) return;
        runtime.Scenes.LoadNow(SceneNames.Splash);
        runtime.Shutdown();
    }

    private sealed class Holder : Component;

    [Fact]
    public void A_truck_hears_the_player_again_only_once_every_holder_has_let_go_or_gone()
    {
        MenuManager.ModeName = GameModes.Cargo;
        MenuManager.LevelIndex = 0;
        TruckSelection.CheckTruck = 0;
        runtime = InProcessGame.Start(SceneNames.GamePlay);
        runtime.Frames(200);
        var game = GameManager.instance!;
        game.ObjectiveStartClick();
        game.StatementPanel!.SetActive(false);
        runtime.Frames(30);
        var truck = game.Player!.GetComponent<VehicleController>()!;
        Assert.True(truck.InputEnabled);

        var holders = new SceneObject("Holders");
        var first = holders.AddComponent<Holder>();
        var second = holders.AddComponent<Holder>();
        var gone = holders.AddComponent<Holder>();
        GameManager.HoldInput(truck, first);
        Assert.False(truck.InputEnabled);
        GameManager.HoldInput(truck, second);
        GameManager.HoldInput(truck, first);
        runtime.Frames(10);
        Assert.False(truck.InputEnabled);

        // One holder letting go (even twice) leaves the other's hold.
        GameManager.ReleaseInput(truck, first);
        GameManager.ReleaseInput(truck, first);
        runtime.Frames(10);
        Assert.False(truck.InputEnabled);
        Assert.True(game.InputHeld(truck));

        // The last one letting go hands the keys back at once.
        GameManager.ReleaseInput(truck, second);
        Assert.True(truck.InputEnabled);
        Assert.False(game.InputHeld(truck));

        // A holder destroyed without letting go holds nothing.
        GameManager.HoldInput(truck, gone);
        runtime.Frames(5);
        Assert.False(truck.InputEnabled);
        gone.DestroySelf();
        runtime.Frames(5);
        Assert.True(truck.InputEnabled);
    }
}
