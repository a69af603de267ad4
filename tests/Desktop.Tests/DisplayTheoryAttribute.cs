namespace Ashgrove.Desktop.Tests;

/// <summary>The table form of <see cref="DisplayFactAttribute"/>: skipped without a display, except under CI=true.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay && !DisplayFactAttribute.IsCi)
        {
            Skip = "No X display (DISPLAY is not set); run the tests under xvfb-run -a to include the window tests.";
        }
    }
}
