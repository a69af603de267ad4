namespace Ashgrove.Backend;

/// <summary>Where an installed game configuration came from.</summary>
public enum GameConfigSource
{
    Cached,
    Shipped,
    BuiltIn,
}
