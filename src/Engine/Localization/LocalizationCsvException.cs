namespace Ashgrove.Engine.Localization;

/// <summary>A localisation table that cannot be read; <see cref="Line"/> is where the fault was found (from 1).</summary>
public sealed class LocalizationCsvException : FormatException
{
    public LocalizationCsvException(int line, string reason)
        : base(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Localization table, line {line}: {reason}"))
    {
        Line = line;
        Reason = reason;
    }

    public int Line { get; }

    public string Reason { get; }
}
