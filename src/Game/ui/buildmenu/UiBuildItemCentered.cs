namespace Ashgrove.UI;

/// <summary>Which item of a build carousel is in the middle; says so when another one comes there.</summary>
public class UiBuildItemCentered : UIBuildItemCenteringListener
{
    public readonly UIBuildItemEvent onCenter = new();

    public UIBuildItem? Centered { get; private set; }

    protected override string NotAnItemError => "UiBuildItemCentered.OnChildCentering centeredObject is not UIBuildItem";

    protected override void OnItemCentered(UIBuildItem item)
    {
        if (ReferenceEquals(item, Centered))
            return;
        Centered = item;
        onCenter.Raise(item);
    }
}
