/*
 * Passes once the test runner can load this assembly and run a test in it.
 */
namespace Ashgrove.Desktop.Tests;

public class SmokeTests
{
    [Fact]
    public void AssemblyLoads() => Assert.True(true);
}
