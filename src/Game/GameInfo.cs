namespace Ashgrove;

internal static class GameInfo
{
    public const string Name = "Ashgrove";
}
