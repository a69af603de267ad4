using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace KQ;

/// <summary>Sizes the picture on its object to its texture's aspect ratio inside its parent.</summary>
public class RawImageAspectRatio : Component
{
    /// <summary>A fraction of the parent's size left free around the picture.</summary>
    public float padding;

    /// <summary>Fill the parent's smaller side instead (padding unused).</summary>
    public bool isParentMinSize;

    public void Fit()
    {
        var image = GetComponent<TextureWidget>();
        var own = GetComponent<Widget>();
        var parent = SceneObject.Parent?.GetComponent<Widget>();
        if (own is null)
        {
            return;
        }

        if (image?.Texture is null || parent is null || image.TextureHeight <= 0f)
        {
            own.Size = Vector2.Zero;
            return;
        }

        var r = image.TextureWidth / image.TextureHeight;
        var (w, h) = (parent.Size.X, parent.Size.Y);
        float width, height;
        if (isParentMinSize)
        {
            (width, height) = w < h ? (w, w / r) : (r * h, h);
        }
        else
        {
            if (((int)MathF.Round(Transform.localEulerAngles.Z) % 180) == 90)
            {
                (w, h) = (h, w);
            }

            var p = 1f - padding;
            height = p * h;
            width = r * height;
            if (width > p * w)
            {
                width = p * w;
                height = width / r;
            }
        }

        own.Size = new Vector2(width, height);
    }
}
