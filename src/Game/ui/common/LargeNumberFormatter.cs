using System.Globalization;

namespace Ashgrove.UI;

/// <summary>Compact text of a quantity: thousands, millions and billions as "K", "M" and "B" with one decimal at most.</summary>
public static class LargeNumberFormatter
{
    private const string Pattern = "0.#";

    public static string FormatNumber(double num)
    {
        var a = Math.Abs(num);
        if (a >= 1e9)
            return Format(num / 1e9) + "B";
        if (a >= 1e6)
            return Format(num / 1e6) + "M";
        if (a >= 1e3)
            return Format(num / 1e3) + "K";
        return Format(num);
    }

    // "0.#" rounds half away from zero; a value that rounds to nothing reads 0, never "-0".
    private static string Format(double value)
    {
        var text = value.ToString(Pattern, CultureInfo.InvariantCulture);
        return text == "-0" ? "0" : text;
    }
}
