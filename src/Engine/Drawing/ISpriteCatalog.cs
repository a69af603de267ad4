namespace Ashgrove.Engine.Drawing;

/// <summary>
/// Resolves (atlas, name) to a sprite. Never fails: unknown or missing art gives a placeholder that
/// carries the requested name, so every screen draws before its art exists.
/// </summary>
public interface ISpriteCatalog
{
    Sprite Resolve(string atlas, string name);
}
