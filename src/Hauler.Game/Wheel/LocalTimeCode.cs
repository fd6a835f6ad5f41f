using System.Globalization;

namespace Hauler.Game.Wheel;

/// <summary>
/// The 64-bit form the wheel saves its last spin in: the moment as UTC ticks (100 ns since
/// 0001-01-01) in bits 0 to 61, a moment before year 1 wrapped into the top of that range, and
/// bit 63 set to mark a local time. Local times go to UTC with the offset in force at that moment
/// and come back with the offset in force at the decoded moment, so the saved text is the same
/// one the platform's own binary date form gives and old saves keep reading.
/// </summary>
public static class LocalTimeCode
{
    private const long LocalFlag = unchecked((long)0x8000_0000_0000_0000);
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    private const long TicksCeiling = 0x4000_0000_0000_0000;

    public static long Encode(DateTime local, TimeZoneInfo zone)
    {
        // The reading is the zone's own wall-clock time, whatever the machine's zone is.
        var offset = zone.GetUtcOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified));
        long ticks = local.Ticks - offset.Ticks;
        if (ticks < 0) ticks += TicksCeiling;
        return ticks | LocalFlag;
    }

    public static string EncodeText(DateTime local, TimeZoneInfo zone) => Encode(local, zone).ToString(CultureInfo.InvariantCulture);

    /// <summary>The local time a code stands for; false when it stands for none a clock can show.</summary>
    public static bool TryDecode(long code, TimeZoneInfo zone, out DateTime local)
    {
        long ticks = code & TicksMask;
        // The top day of the range holds the moments just before year 1 (a zone east of UTC at its very start).
        if (ticks > TicksCeiling - TimeSpan.TicksPerDay) ticks -= TicksCeiling;
        var utc = new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
        long localTicks = ticks + zone.GetUtcOffset(utc).Ticks;
        if (localTicks < DateTime.MinValue.Ticks || localTicks > DateTime.MaxValue.Ticks)
        {
            local = default;
            return false;
        }
        local = new DateTime(localTicks, DateTimeKind.Local);
        return true;
    }

    /// <summary>Reads the saved decimal text; false when it is not a whole number or no readable moment.</summary>
    public static bool TryParse(string text, TimeZoneInfo zone, out DateTime local)
    {
        local = default;
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var code) && TryDecode(code, zone, out local);
    }
}
