namespace Ashgrove.Engine.Drawing;

/// <summary>
/// An atlas and sprite name with the sprite they resolve to, looked up in the current host's catalogue when first
/// needed after a change; or a sprite set directly. Sprite renderers and sprite widgets keep their art in one.
/// </summary>
internal struct SpriteSlot
{
    private string atlas;
    private string name;
    private Sprite? sprite;
    private bool resolved;

    public SpriteSlot(string atlas)
    {
        this.atlas = atlas;
        name = string.Empty;
        sprite = null;
        resolved = false;
    }

    public readonly string Atlas => atlas ?? string.Empty;

    public readonly string Name => name ?? string.Empty;

    public void SetAtlas(string? value)
    {
        value ??= string.Empty;
        if (value != Atlas)
        {
            atlas = value;
            resolved = false;
        }
    }

    public void SetName(string? value)
    {
        value ??= string.Empty;
        if (value != Name)
        {
            name = value;
            resolved = false;
        }
    }

    public Sprite? Get()
    {
        if (!resolved)
        {
            sprite = Name.Length == 0 ? null : EngineHost.CurrentOrNull?.Sprites?.Resolve(Atlas, Name);
            resolved = true;
        }

        return sprite;
    }

    public void Set(Sprite? value)
    {
        sprite = value;
        atlas = value?.Atlas ?? string.Empty;
        name = value?.Name ?? string.Empty;
        resolved = true;
    }
}
