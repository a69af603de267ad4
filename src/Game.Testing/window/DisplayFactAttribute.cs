using Xunit.Abstractions;
using Xunit.Sdk;

namespace Ashgrove.Game.Testing;

/// <summary>
/// A test that opens a real window. Without an X display it is skipped with the reason, except under CI=true, where
/// a missing display is a broken setup and the test fails with that reason, so nobody mistakes a skip for a pass.
/// </summary>
[XunitTestCaseDiscoverer("Ashgrove.Game.Testing.DisplayFactDiscoverer", "Ashgrove.Game.Testing")]
public sealed class DisplayFactAttribute : FactAttribute
{
    public const string NoDisplay = "No X display (DISPLAY is not set); run the tests under xvfb-run -a to include the window tests.";

    public const string NoDisplayOnCi = "CI=true but there is no X display: the window tests cannot run.";

    public DisplayFactAttribute()
    {
        if (!HasDisplay && !IsCi)
        {
            Skip = NoDisplay;
        }
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Under CI without a display every window test fails with the reason instead of running.</summary>
    internal static IEnumerable<IXunitTestCase> OrFailed(IEnumerable<IXunitTestCase> found, IMessageSink sink, ITestFrameworkDiscoveryOptions options, ITestMethod method) =>
        HasDisplay || !IsCi
            ? found
            : [new ExecutionErrorTestCase(sink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method, NoDisplayOnCi)];
}

/// <summary>Finds a <see cref="DisplayFactAttribute"/> test as a fact, or a failure when CI has no display.</summary>
public sealed class DisplayFactDiscoverer(IMessageSink sink) : IXunitTestCaseDiscoverer
{
    private readonly FactDiscoverer facts = new(sink);

    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo attribute) =>
        DisplayFactAttribute.OrFailed(facts.Discover(options, method, attribute), sink, options, method);
}
