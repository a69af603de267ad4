namespace Ashgrove.Engine.UI;

/// <summary>Something that shows a named sprite of an atlas (a sprite widget, a texture widget); sprite animators drive it.</summary>
public interface ISpriteTarget
{
    void SetSprite(string atlasName, string name);
}
