using System.Text;
using Hauler.Engine.Storage;

namespace Hauler.Engine.Tests.Storage;

/// <summary>The file stays byte for byte what earlier versions of the game wrote, so an older game can still read a save.</summary>
public class PrefsFileFormatTests
{
    // Written by the game before the save's reader became lenient; kept as the format's reference.
    private const string EarlierFile = """
        {
          "Empty": {
            "string": ""
          },
          "G2": {
            "int": -7
          },
          "cash": {
            "int": 2147483647
          },
          "far": {
            "float": "-Infinity"
          },
          "music": {
            "float": 0.3
          },
          "odd": {
            "float": "NaN"
          },
          "sysString2": {
            "string": "12/23/2026 10:15:00 \u0022q\u0022 \u00E9\n"
          }
        }

        """;

    [Fact]
    public void The_file_is_written_exactly_as_before_and_reads_back_whole()
    {
        var store = new PrefsStore();
        store.WriteString("sysString2", "12/23/2026 10:15:00 \"q\" é\n");
        store.WriteFloat("odd", float.NaN);
        store.WriteFloat("music", 0.3f);
        store.WriteInt("cash", int.MaxValue);
        store.WriteFloat("far", float.NegativeInfinity);
        store.WriteInt("G2", -7);
        store.WriteString("Empty", "");

        var bytes = store.Serialize();

        Assert.Equal(EarlierFile.Replace("\r\n", "\n"), Encoding.UTF8.GetString(bytes));
        var read = PrefsFormat.Read(bytes);
        Assert.False(read.Damaged);
        Assert.Equal(7, read.Values.Count);
        Assert.True(float.IsNegativeInfinity(read.Values["far"].Float));
    }
}
