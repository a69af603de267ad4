/*
 * Turns a tap on the Button of the same object into onClick, carrying the resource of its
 * UIResourceIconName; the handler is hooked in Awake and unhooked in OnDestroy.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;

namespace Ashgrove.UI;

/// <summary>A resource icon with its name that says which resource was tapped.</summary>
public class UIResourceClickable : Component
{
    public readonly ResourceClickedEvent onClick = new();

    private UIResourceIconName? iconName;
    private Button? button;

    /// <summary>
    /// Looked up on first use and then kept; while none is found, each access searches again.
    /// </summary>
    private UIResourceIconName? IconName => iconName ??= GetComponent<UIResourceIconName>();

    public void OnClicked()
    {
        if (IconName is { } named)
            onClick.Raise(named.resource);
    }

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.onClick.Add(OnClicked);
    }

    protected override void OnDestroy() => button?.onClick.Remove(OnClicked);
}
