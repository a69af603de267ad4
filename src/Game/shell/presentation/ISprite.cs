namespace Ashgrove.Shell;

/// <summary>An object that names its own sprite.</summary>
public interface ISprite
{
    string GetSpriteName();
}
