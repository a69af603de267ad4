using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Tutorial;

/// <summary>Dismisses the tooltip beside it when the player starts dragging a scroll view.</summary>
public class DismissTutorialTooltipOnScrollDrag : Component
{
    public ScrollView? scrollView;

    protected override void Start()
    {
        if (scrollView is not null)
            scrollView.OnDragStarted = OnDragStarted;
    }

    private void OnDragStarted() => GetComponent<TutorialTooltip>()?.OnClicked();
}
