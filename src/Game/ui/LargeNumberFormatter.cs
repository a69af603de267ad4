using System.Globalization;

namespace Ashgrove.UI;

/// <summary>The compact display of quantities: at most one decimal, thousands as K, millions as M, billions as B.</summary>
public static class LargeNumberFormatter
{
    public static string FormatNumber(double num)
    {
        var a = Math.Abs(num);
        return a >= 1e9 ? Format(num / 1e9) + "B"
            : a >= 1e6 ? Format(num / 1e6) + "M"
            : a >= 1e3 ? Format(num / 1e3) + "K"
            : Format(num);
    }

    // "0.#" rounds half away from zero; a decimal rounded to 0 is dropped.
    private static string Format(double x) => x.ToString("0.#", CultureInfo.InvariantCulture);
}
