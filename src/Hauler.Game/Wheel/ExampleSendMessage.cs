using System.Globalization;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;

namespace Hauler.Game.Wheel;

/// <summary>A receiver of the wheel's "Results" message that writes the winner to the log.</summary>
public class ExampleSendMessage : Component
{
    public const string LogPrefix = "Send Message - Winnner: ";

    public void Results(int winner) => DebugLog.Log(LogPrefix + winner.ToString(CultureInfo.InvariantCulture));

    public void Results(string winner) => DebugLog.Log(LogPrefix + winner);
}
