namespace KQ.Utils;

public static class StringUtils
{
    /// <summary>The first value that is neither missing nor empty; when all are, the last one unchanged.</summary>
    public static string? FirstNonNullOrEmpty(params string?[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        foreach (var value in values)
        {
            if (!string.IsNullOrEmpty(value))
                return value;
        }

        return values.Length == 0 ? null : values[^1];
    }
}
