namespace Ashgrove.Desktop.Tests;

/// <summary>
/// Tests that open a raylib window or audio device inside the test process: one window per process at a time, so
/// they run one after another and never beside each other (the rest start the game as a child process).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow
{
    public const string Name = "In-process raylib window";
}
