/*
 * Gives the engine's assembly one compile-time constant for the engine's name.
 */
namespace Ashgrove.Engine;

internal static class EngineInfo
{
    public const string Name = "Ashgrove engine";
}
