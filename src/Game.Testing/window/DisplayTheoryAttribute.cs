using Xunit.Abstractions;
using Xunit.Sdk;

namespace Ashgrove.Game.Testing;

/// <summary>The table form of <see cref="DisplayFactAttribute"/>: skipped without a display, failed under CI=true.</summary>
[XunitTestCaseDiscoverer("Ashgrove.Game.Testing.DisplayTheoryDiscoverer", "Ashgrove.Game.Testing")]
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay && !DisplayFactAttribute.IsCi)
        {
            Skip = DisplayFactAttribute.NoDisplay;
        }
    }
}

/// <summary>Finds the rows of a <see cref="DisplayTheoryAttribute"/> test, or one failure when CI has no display.</summary>
public sealed class DisplayTheoryDiscoverer(IMessageSink sink) : IXunitTestCaseDiscoverer
{
    private readonly TheoryDiscoverer rows = new(sink);

    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo attribute) =>
        DisplayFactAttribute.OrFailed(rows.Discover(options, method, attribute), sink, options, method);
}
