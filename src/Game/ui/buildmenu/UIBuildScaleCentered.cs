using System.Numerics;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.UI;

/// <summary>Grows the centred item of a build carousel and shrinks the one before it.</summary>
public class UIBuildScaleCentered : Component
{
    public Vector3 centeredScale = new(1f, 1f, 1f);
    public Vector3 otherScale = new(0.9f, 0.9f, 1f);
    public bool initScalesOnAwake = true;

    private CenterOnChild? centerOnChild;
    private Action<SceneObject?>? onCentering;

    public UIBuildItem? CenteredItem { get; private set; }

    public CenterOnChild? CenterOnChild => centerOnChild ??= GetComponent<CenterOnChild>();

    public void InitScales()
    {
        foreach (var child in SceneObject.Children)
            child.Transform.localScale = otherScale;
    }

    protected override void Awake()
    {
        if (initScalesOnAwake)
            InitScales();
        onCentering = OnChildCentering;
        CenterOnChild?.onCenter.Add(onCentering);
    }

    protected override void OnDestroy()
    {
        if (onCentering is not null)
            centerOnChild?.onCenter.Remove(onCentering);
    }

    private void OnChildCentering(SceneObject? centeredObject)
    {
        if (centeredObject is null)
            return;
        if (centeredObject.GetComponent<UIBuildItem>() is not { } item)
        {
            Log.Error("UIBuildScaleCentered.OnChildCentering on " + SceneObject.Name + " centeredObject is not UIBuildItem");
            return;
        }

        if (ReferenceEquals(item, CenteredItem))
            return;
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

        tween.From = item.Transform.localScale;
        tween.To = scale;
        tween.ResetToBeginning();
        tween.PlayForward();
    }
}
