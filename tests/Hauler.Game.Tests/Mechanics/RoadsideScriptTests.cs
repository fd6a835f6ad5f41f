namespace Hauler.Game.Tests.Mechanics;

/// <summary>The roadside things in the real levels, driven with the keys through the real game binary.</summary>
public class RoadsideScriptTests
{
    [Theory]
    [InlineData("roadside/toll.txt")]
    [InlineData("roadside/coins.txt")]
    [InlineData("roadside/tunnel.txt")]
    [InlineData("roadside/harvest.txt")]
    [InlineData("roadside/autodrive.txt")]
    public void Script_in_the_gameplay_scene_passes(string script) => ScriptRun.Start(script, null, "--scene", "GamePlay").AssertPassed();
}
