namespace Ashgrove.Engine.Drawing;

/// <summary>Resolves sprites by atlas and name.</summary>
public interface ISpriteCatalog
{
}
