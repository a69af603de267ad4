/*
 * Get answers from the Upload record kept in the picture's own RendererData while its version
 * still matches, and otherwise drops the old texture and has Load make a new one. The uploaded
 * list holds the same textures a second time, so Sweep and Dispose can find them without being
 * handed a picture. Both records must change together, or a texture is unloaded twice or not at
 * all. Calls need raylib's window open, on the thread that owns its graphics context.
 */
using Ashgrove.Engine.Drawing;
using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// Textures of pictures made at run time (downloads, screen captures, resized copies): uploaded on first use and again
/// when their pixels change, unloaded once the picture is destroyed.
/// </summary>
public sealed class RuntimeTextureCache : IDisposable
{
    private readonly List<(RuntimeTexture Source, Texture2D Texture)> uploaded = [];

    public TextureRegion? Get(RuntimeTexture source)
    {
        if (!source.IsAlive)
        {
            return null;
        }

        if (source.RendererData is Upload { } known && known.Version == source.Version)
        {
            return new TextureRegion(known.Texture, new Rectangle(0, 0, known.Texture.Width, known.Texture.Height));
        }

        // Reached only when the versions differ: uploaded at version 3 and now at 4, the old
        // texture goes before its replacement is loaded.
        if (source.RendererData is Upload stale)
        {
            Forget(source, stale.Texture);
        }

        var texture = Load(source);
        // A failed load leaves null here, so the next Get tries again.
        source.RendererData = texture is { } t ? new Upload(t, source.Version) : null;
        if (texture is not { } made)
        {
            return null;
        }

        uploaded.Add((source, made));
        return new TextureRegion(made, new Rectangle(0, 0, made.Width, made.Height));
    }

    /// <summary>Unloads the textures of destroyed pictures (once a frame).</summary>
    public void Sweep()
    {
        // Backwards, so RemoveAt shifts only entries already visited.
        for (var i = uploaded.Count - 1; i >= 0; i--)
        {
            if (!uploaded[i].Source.IsAlive)
            {
                Raylib.UnloadTexture(uploaded[i].Texture);
                uploaded.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (_, texture) in uploaded)
        {
            Raylib.UnloadTexture(texture);
        }

        uploaded.Clear();
    }

    private void Forget(RuntimeTexture source, Texture2D texture)
    {
        Raylib.UnloadTexture(texture);
        uploaded.RemoveAll(u => u.Source == source);
    }

    private static unsafe Texture2D? Load(RuntimeTexture source)
    {
        Texture2D texture;
        if (source.GetPixels() is { } pixels)
        {
            fixed (byte* data = pixels)
            {
                // Borrows the pinned array, so it is never passed to UnloadImage. Raylib reads
                // Width * Height * 4 bytes unchecked: 16 for a 2 by 2 picture.
                var image = new Image
                {
                    Data = data,
                    Width = source.Width,
                    Height = source.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = Raylib.LoadTextureFromImage(image);
            }
        }
        else if (source.Encoded is { } file)
        {
            var image = Raylib.LoadImageFromMemory(".png", file);
            if (!Raylib.IsImageValid(image))
            {
                return null;
            }

            // The upload copies the pixels, so the decoded image can be freed next.
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }
        else
        {
            return null;
        }

        if (!Raylib.IsTextureValid(texture))
        {
            return null;
        }

        Raylib.SetTextureFilter(texture, source.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        return texture;
    }

    private sealed record Upload(Texture2D Texture, int Version);
}
