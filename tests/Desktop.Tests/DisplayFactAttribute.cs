namespace Ashgrove.Desktop.Tests;

/// <summary>
/// A test that opens a real window. Without an X display it is skipped with the reason, except under CI=true, where
/// a missing display is a broken setup and the test runs (and fails) so nobody mistakes a skip for a pass.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!HasDisplay && !IsCi)
        {
            Skip = "No X display (DISPLAY is not set); run the tests under xvfb-run -a to include the window tests.";
        }
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
}
