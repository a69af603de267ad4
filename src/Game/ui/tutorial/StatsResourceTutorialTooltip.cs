using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.UI;

namespace Ashgrove.Tutorial;

/// <summary>Points the tooltip beside it at the icon of the first statistics row, with a tap anchor on it.</summary>
public class StatsResourceTutorialTooltip : Component
{
    public SceneObject? resourcesParent;
    public Template? tapAnchorPrefab;

    protected override void Awake()
    {
        if (resourcesParent is not { ChildCount: > 0 } rows
            || rows.GetChild(0).GetComponent<UIResourceUsage>() is not { Image: { } icon }
            || GetComponent<TutorialTooltip>() is not { } tooltip)
        {
            return;
        }

        if (tapAnchorPrefab is not null)
        {
            var anchor = tapAnchorPrefab.Instantiate(icon.Transform);
            anchor.Transform.localPosition = new Vector3(25f, 30f, 0f);
        }

        tooltip.target = icon.SceneObject;
    }
}
