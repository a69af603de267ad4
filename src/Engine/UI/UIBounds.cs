using Ashgrove.Engine.Drawing;

namespace Ashgrove.Engine.UI;

/// <summary>The box around the widgets of a subtree, in the space of its top object (its own transform left out).</summary>
public static class UIBounds
{
    /// <summary>Null when the subtree holds no widget (that is shown, unless <paramref name="includeInactive"/>).</summary>
    public static RectF? Of(SceneObject top, bool includeInactive = false)
    {
        RectF? box = null;
        Visit(top, UITransform2D.Identity, includeInactive, ref box);
        return box;
    }

    /// <summary>The box of a subtree in its parent's space (its own position and scale applied).</summary>
    public static RectF? InParent(SceneObject top, bool includeInactive = false)
    {
        RectF? box = null;
        Visit(top, UITransform2D.Local(top.Transform), includeInactive, ref box);
        return box;
    }

    private static void Visit(SceneObject obj, in UITransform2D t, bool includeInactive, ref RectF? box)
    {
        if (obj.GetComponent<Widget>() is { } w && w.Enabled)
        {
            var b = t.Bounds(w.LocalRect);
            box = box is { } r ? RectF.FromMinMax(System.Numerics.Vector2.Min(r.Min, b.Min), System.Numerics.Vector2.Max(r.Max, b.Max)) : b;
        }

        foreach (var child in obj.ChildList)
        {
            if (child.ActiveSelf || includeInactive)
            {
                Visit(child, UITransform2D.Local(child.Transform).Then(t), includeInactive, ref box);
            }
        }
    }
}
