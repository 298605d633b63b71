using System.Globalization;
using System.Text;

namespace TamberGames;

/// <summary>The money box's time-left texts: hours and minutes on the button, with the seconds too in the pop-up.</summary>
public static class CooldownText
{
    /// <summary>The button's text: seconds only once under an hour ("1h 5m ", "14m 59s", "40s").</summary>
    public static string ForButton(int secondsLeft) => Format(secondsLeft, secondsAlways: false);

    /// <summary>The pop-up's text: seconds whenever there are any ("1h 5m 3s").</summary>
    public static string ForPopUp(int secondsLeft) => Format(secondsLeft, secondsAlways: true);

    private static string Format(int left, bool secondsAlways)
    {
        var hours = left / 3600;
        var minutes = (left - hours * 3600) / 60;
        var seconds = left - minutes * 60 - hours * 3600;
        var text = new StringBuilder();
        if (hours > 0)
        {
            text.Append(hours.ToString(CultureInfo.InvariantCulture)).Append("h ");
        }
        if (minutes > 0 || hours > 0)
        {
            text.Append(minutes.ToString(CultureInfo.InvariantCulture)).Append("m ");
        }
        if (seconds > 0 && (secondsAlways || hours == 0))
        {
            text.Append(seconds.ToString(CultureInfo.InvariantCulture)).Append('s');
        }
        return text.ToString();
    }
}
