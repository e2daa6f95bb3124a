using System.Globalization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Slice.Rewards;

/// <summary>
/// Local date and time as six decimal integers joined by "_" without leading zeros
/// (year_month_day_hour_minute_second), the form the offer and rating timers store.
/// </summary>
public static class TimeStamp
{
    public static string Format(DateTime t) => string.Join('_',
        t.Year.ToString(CultureInfo.InvariantCulture), t.Month.ToString(CultureInfo.InvariantCulture), t.Day.ToString(CultureInfo.InvariantCulture),
        t.Hour.ToString(CultureInfo.InvariantCulture), t.Minute.ToString(CultureInfo.InvariantCulture), t.Second.ToString(CultureInfo.InvariantCulture));

    /// <summary>Reads a stamp; a stamp that is not one yields null instead of a crash.</summary>
    public static DateTime? Parse(string text)
    {
        // field by field over the text: it is read at every game over, and splitting it would allocate
        var rest = text.AsSpan();
        Span<int> v = stackalloc int[6];
        for (int i = 0; i < 6; i++)
        {
            if (i > 0)
            {
                if (rest.IsEmpty) return null;
                rest = rest[1..];
            }
            int end = rest.IndexOf('_');
            if (end < 0) end = rest.Length;
            if (!int.TryParse(rest[..end], NumberStyles.None, CultureInfo.InvariantCulture, out v[i])) return null;
            rest = rest[end..];
        }
        try { return new DateTime(v[0], v[1], v[2], v[3], v[4], v[5], DateTimeKind.Local); }
        catch (ArgumentOutOfRangeException) { return null; }
    }

    /// <summary>Stores the stamp of now under <paramref name="key"/>.</summary>
    public static void SaveCurrentTime(string key) => Prefs.SetString(key, Format(LocalTime.Now));

    /// <summary>
    /// How long ago the stamp under <paramref name="key"/> was written, for a timer that waits from it.
    /// With no stamp yet the wait starts now and the answer is null. So it does for a stamp that cannot
    /// be read or one later than now, with a log line: either would otherwise block the timer for good.
    /// </summary>
    public static TimeSpan? WaitedSince(string key)
    {
        var now = LocalTime.Now;
        string stamp = Prefs.GetString(key);
        if (stamp.Length > 0)
        {
            if (Parse(stamp) is not DateTime since)
                Log.Write("Unreadable " + key + " '" + LogText.Value(stamp) + "', starting the wait again.");
            else if (since > now)
                Log.Write(key + " '" + LogText.Value(stamp) + "' is later than now, starting the wait again.");
            else
                return now - since;
        }
        Prefs.SetString(key, Format(now));
        return null;
    }
}
