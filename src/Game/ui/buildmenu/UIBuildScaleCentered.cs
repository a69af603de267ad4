/*
 * Marks the middle item of a carousel by its size. InitScales puts the direct children at
 * otherScale at once; each new item reported to OnItemCentered is then brought to centeredScale,
 * while the one remembered in CenteredItem goes back to otherScale.
 */
using System.Numerics;

namespace Ashgrove.UI;

/// <summary>Grows the centred item of a build carousel and shrinks the one before it.</summary>
public class UIBuildScaleCentered : UIBuildItemCenteringListener
{
    public Vector3 centeredScale = new(1f, 1f, 1f);
    public Vector3 otherScale = new(0.9f, 0.9f, 1f);
    public bool initScalesOnAwake = true;

    public UIBuildItem? CenteredItem { get; private set; }

    protected override string NotAnItemError => "UIBuildScaleCentered.OnChildCentering on " + SceneObject.Name + " centeredObject is not UIBuildItem";

    public void InitScales()
    {
        foreach (var child in SceneObject.Children)
            child.Transform.localScale = otherScale;
    }

    protected override void Awake()
    {
        if (initScalesOnAwake)
            InitScales();
        base.Awake();
    }

    protected override void OnItemCentered(UIBuildItem item)
    {
        if (ReferenceEquals(item, CenteredItem))
            return;
        // A refill may have destroyed the previous item, so it is shrunk only while alive.
        if (CenteredItem is { IsAlive: true } previous)
            PlayTo(previous, otherScale);
        CenteredItem = item;
        PlayTo(item, centeredScale);
    }

    private static void PlayTo(UIBuildItem item, Vector3 scale)
    {
        if (item.TweenScale is not { } tween)
        {
            item.Transform.localScale = scale;
            return;
        }

        // Starting from the current scale lets an item caught midway, say at 0.95, turn back
        // without a jump.
        tween.From = item.Transform.localScale;
        tween.To = scale;
        tween.ResetToBeginning();
        tween.PlayForward();
    }
}
