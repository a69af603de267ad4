using System.Numerics;
using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.UI;

/// <summary>
/// Fits the widget on its object (a background sprite) around the widgets of a target, with padding, when asked
/// (<see cref="Refit"/>): after its label's text or its icons changed. The target may be a sibling or a child; a
/// child stays where it is on the screen while the background moves around it.
/// </summary>
public sealed class BackgroundFitter : Component
{
    /// <summary>What the background goes around (its whole subtree); null: the background's own children.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Room around the content: left, bottom, right, top.</summary>
    public Vector4 Padding { get; set; } = new(12f, 8f, 12f, 8f);

    /// <summary>Resizes and moves the background around its content now; false when there is nothing to fit.</summary>
    public bool Refit()
    {
        if (GetComponent<Widget>() is not { } background)
        {
            return false;
        }

        var content = Target is { IsAlive: true } t ? t : SceneObject;
        var world = WorldBounds(content, background);
        if (world is not { } box)
        {
            return false;
        }

        // The content's box in the background's parent space.
        var parent = SceneObject.Parent;
        var parentTransform = parent is null ? UITransform2D.Identity : WorldOf(parent);
        var a = parentTransform.Inverse(box.Min);
        var b = parentTransform.Inverse(box.Max);
        var min = Vector2.Min(a, b) - new Vector2(Padding.X, Padding.Y);
        var max = Vector2.Max(a, b) + new Vector2(Padding.Z, Padding.W);
        var scale = new Vector2(Transform.localScale.X, Transform.localScale.Y);
        var size = (max - min) / new Vector2(scale.X == 0 ? 1 : MathF.Abs(scale.X), scale.Y == 0 ? 1 : MathF.Abs(scale.Y));

        var before = new Vector2(Transform.localPosition.X, Transform.localPosition.Y);
        var pivotAt = min + ((max - min) * background.Pivot);
        background.Size = size;
        Transform.localPosition = new Vector3(pivotAt, Transform.localPosition.Z);

        // Children keep their place on the screen.
        var shift = pivotAt - before;
        if (shift != Vector2.Zero)
        {
            var local = new Vector2(shift.X / (scale.X == 0 ? 1 : scale.X), shift.Y / (scale.Y == 0 ? 1 : scale.Y));
            foreach (var child in SceneObject.ChildList)
            {
                var p = child.Transform.localPosition;
                child.Transform.localPosition = new Vector3(p.X - local.X, p.Y - local.Y, p.Z);
            }
        }

        return true;
    }

    private static RectF? WorldBounds(SceneObject content, Widget background)
    {
        RectF? box = null;
        Visit(content, WorldOf(content), background, ref box);
        return box;
    }

    private static void Visit(SceneObject obj, in UITransform2D t, Widget skip, ref RectF? box)
    {
        if (obj.GetComponent<Widget>() is { } w && w != skip && w.Enabled)
        {
            // A label counts with its text, not with the room it was given.
            var b = t.Bounds(w is Label label ? label.PrintedRect : w.LocalRect);
            box = box is { } r ? RectF.FromMinMax(Vector2.Min(r.Min, b.Min), Vector2.Max(r.Max, b.Max)) : b;
        }

        foreach (var child in obj.ChildList)
        {
            if (child.ActiveSelf)
            {
                Visit(child, UITransform2D.Local(child.Transform).Then(t), skip, ref box);
            }
        }
    }

    private static UITransform2D WorldOf(SceneObject obj)
    {
        var t = UITransform2D.Local(obj.Transform);
        for (var p = obj.Parent; p is not null; p = p.Parent)
        {
            t = t.Then(UITransform2D.Local(p.Transform));
        }

        return t;
    }
}
