/*
 * Divides by the largest unit the absolute value reaches and keeps at most one decimal: -12500
 * becomes -12.5, giving "-12.5K".
 */
using System.Globalization;

namespace Ashgrove.UI;

/// <summary>Compact numbers for labels: 950, 12.5K, 3M, 1.2B.</summary>
public static class LargeNumberFormatter
{
    public static string FormatNumber(double x)
    {
        var size = Math.Abs(x);
        var (divisor, suffix) = size >= 1e9 ? (1e9, "B") : size >= 1e6 ? (1e6, "M") : size >= 1e3 ? (1e3, "K") : (1.0, "");
        return (x / divisor).ToString("0.#", CultureInfo.InvariantCulture) + suffix;
    }
}
