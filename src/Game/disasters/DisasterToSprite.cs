namespace Ostrel.Disaster;

using Disaster = AshgroveData.Disaster;

/// <summary>The icon of a disaster: a sprite named after the disaster.</summary>
public static class DisasterToSprite
{
    /// <summary>The atlas of the disaster icons.</summary>
    public const string Atlas = Ashgrove.UI.InterfaceSprites.Icons;

    public static string Sprite(Disaster disaster) => disaster.ToString();
}
