/*
 * Spins the prize wheel in the running main menu and counts the bytes the current thread allocates
 * over 120 ticks. The frames before the first reading open the panel and start the spin, so their
 * one-off allocations stay out of the count.
 */
using Hauler.Game.Menu;
using Hauler.Game.Wheel;

namespace Hauler.Game.Tests.Wheel;

/// <summary>The menu's frames while the prize wheel spins must not feed the garbage collector.</summary>
public class WheelFrameCostTests
{
    [Fact]
    public void A_spinning_wheel_allocates_nothing_per_frame()
    {
        var runtime = InProcessGame.Start("MainMenu", data =>
            File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "GameOpenFirstTime": { "int": 1 } }"""));
        runtime.Frames(200);
        var menu = runtime.Scenes.Active.AllComponents.OfType<MenuManager>().Single();
        menu.OpenWheel();
        runtime.Frames(5);
        var wheel = runtime.Scenes.Active.AllComponents.OfType<SWManager>().Single();
        wheel.Spin();
        runtime.Frames(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) runtime.Tick(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A wheel already at rest could pass the zero count, so the spin and its ticker must prove
        // themselves first.
        Assert.True(wheel.IsSpinning);
        Assert.True(runtime.Scenes.Active.AllComponents.OfType<WheelTicker>().Single().Ticks > 3);
        Assert.Equal(0, allocated);
    }
}
