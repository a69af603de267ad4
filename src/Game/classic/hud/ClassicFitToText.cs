using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Classic;

/// <summary>Keeps a backdrop as tall as the lines of its label, so a short log does not hide the map under it.</summary>
public class ClassicFitToText : Component
{
    public Label? label;
    public float lineHeight = 24f;
    public float padding = 20f;

    protected override void LateUpdate()
    {
        if (label is null || GetComponent<Widget>() is not { } box)
            return;
        var lines = Math.Max(1, label.Text.TrimEnd('\n').Split('\n').Length);
        var height = padding + (lines * lineHeight);
        if (Math.Abs(box.Size.Y - height) > 0.5f)
            box.Size = new Vector2(box.Size.X, height);
    }
}
