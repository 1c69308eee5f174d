using System.Globalization;
using Runner.Framework;

namespace Runner;

public static class TimeFormatUtil
{
    public const string MinutesKey = "Time.Minutes";
    public const string HoursKey = "Time.Hours";

    /// <summary>Below an hour the whole minutes ("5 min"), else the hours with one decimal at most ("1.5 h").</summary>
    public static string FormatTimeLabel(int seconds) => seconds < 3600
        ? SafeFormat.Format(CultureInfo.InvariantCulture, LocalizationUtility.GetText(MinutesKey), (seconds / 60).ToString(CultureInfo.InvariantCulture))
        : SafeFormat.Format(CultureInfo.InvariantCulture, LocalizationUtility.GetText(HoursKey), (seconds / 3600f).ToString("0.#", CultureInfo.InvariantCulture));
}
