/*
 * Pins down the saved number: the UTC ticks of a local time with the top bit set, written as plain
 * decimal text. Known codes are checked in both directions in fixed test zones, and the form is
 * compared with DateTime.ToBinary in the machine's own zone. The remaining tests cover text and
 * codes that must be refused.
 */
using System.Globalization;
using Hauler.Game.Wheel;

namespace Hauler.Game.Tests.Wheel;

/// <summary>The 64-bit local date-time form the wheel saves its last spin in.</summary>
public class LocalTimeCodeTests
{
    /// <summary>
    /// The top bit marks a local time and makes the code negative. The literal is too large for a
    /// long, hence unchecked.
    /// </summary>
    private const long LocalFlag = unchecked((long)0x8000_0000_0000_0000);
    /// <summary>
    /// Ticks occupy the 62 bits below this value, and a UTC time before year 1 wraps to just under
    /// it.
    /// </summary>
    private const long TicksCeiling = 0x4000_0000_0000_0000;

    public static TheoryData<DateTime, long> KnownCodes() => new()
    {
        // Winter: the offset is one hour.
        { new DateTime(2025, 1, 15, 12, 0, 0), new DateTime(2025, 1, 15, 11, 0, 0).Ticks | LocalFlag },
        // Summer: two hours.
        { new DateTime(2025, 7, 15, 12, 0, 0), new DateTime(2025, 7, 15, 10, 0, 0).Ticks | LocalFlag },
        // Just after the spring jump (02:00 became 03:00).
        { new DateTime(2025, 3, 30, 3, 0, 0), new DateTime(2025, 3, 30, 1, 0, 0).Ticks | LocalFlag },
        // Half an hour into year 1 is half an hour before it in UTC: wrapped into the top of the range.
        { new DateTime(1, 1, 1, 0, 30, 0), (TicksCeiling - TimeSpan.FromMinutes(30).Ticks) | LocalFlag },
    };

    [Theory]
    [MemberData(nameof(KnownCodes))]
    public void Local_times_encode_to_the_saved_form_and_read_back(DateTime local, long code)
    {
        var zone = TestZones.CentralEurope;
        Assert.Equal(code, LocalTimeCode.Encode(local, zone));
        Assert.True(code < 0, "a local time carries the top bit");
        var text = LocalTimeCode.EncodeText(local, zone);
        Assert.Equal(code.ToString(CultureInfo.InvariantCulture), text);
        Assert.True(LocalTimeCode.TryParse(text, zone, out var back));
        // DateTime equality ignores the kind, so ticks and kind are checked separately.
        Assert.Equal(local.Ticks, back.Ticks);
        Assert.Equal(DateTimeKind.Local, back.Kind);
    }

    [Fact]
    public void A_moment_read_in_another_zone_keeps_the_instant()
    {
        var code = LocalTimeCode.Encode(new DateTime(2025, 1, 15, 12, 0, 0), TestZones.CentralEurope);
        Assert.True(LocalTimeCode.TryDecode(code, TestZones.FarEast, out var there));
        // 12:00 at UTC+1 is 11:00 UTC, which a clock at UTC+5 shows as 16:00.
        Assert.Equal(new DateTime(2025, 1, 15, 16, 0, 0), new DateTime(there.Ticks));
    }

    [Fact]
    public void The_form_is_the_platforms_binary_form_of_a_local_time()
    {
        foreach (var local in new[] { DateTime.Now, new DateTime(2024, 2, 29, 23, 59, 59, DateTimeKind.Local), new DateTime(2030, 8, 1, 6, 0, 0, DateTimeKind.Local) })
        {
            long code = LocalTimeCode.Encode(local, TimeZoneInfo.Local);
            // Saves in this form can therefore be exchanged with the platform's ToBinary and
            // FromBinary.
            Assert.Equal(local.ToBinary(), code);
            Assert.True(LocalTimeCode.TryDecode(code, TimeZoneInfo.Local, out var back));
            Assert.Equal(DateTime.FromBinary(code), back);
        }
    }

    /// <summary>
    /// Letters, exponents and hex are refused, and the last number is one more than a long can
    /// hold.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("1e5")]
    [InlineData("0x10")]
    [InlineData("9223372036854775808")]
    public void Text_that_is_no_whole_number_does_not_read(string text) =>
        Assert.False(LocalTimeCode.TryParse(text, TimeZoneInfo.Utc, out _));

    [Fact]
    public void A_code_past_the_last_day_a_clock_can_show_does_not_read()
    {
        // One day past the end is still far below the ceiling, so it cannot pass for a wrapped
        // time before year 1.
        long pastTheEnd = (DateTime.MaxValue.Ticks + TimeSpan.TicksPerDay) | LocalFlag;
        Assert.False(LocalTimeCode.TryDecode(pastTheEnd, TimeZoneInfo.Utc, out _));
    }
}
