/*
 * Holds the window host's name as a compile-time constant.
 */
namespace Ashgrove.Engine.RaylibHost;

internal static class HostInfo
{
    public const string Name = "Ashgrove window host";
}
