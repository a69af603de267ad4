using Ashgrove.Engine;

namespace Ashgrove.UI;

/// <summary>The pages of one help overlay, shown one at a time; the next control after the last closes the overlay.</summary>
public abstract class TooltipsPages : Component
{
    public int currentTip;
    public SceneObject? tooltipsContainer;
    public SceneObject[] tooltips = [];

    public void ShowNextTip()
    {
        currentTip++;
        if (currentTip > tooltips.Length)
        {
            OnLastPagePassed();
            if (tooltipsContainer is not null)
                Destroy(tooltipsContainer);
            return;
        }

        if (currentTip > 1)
            tooltips[currentTip - 2].SetActive(false);
        tooltips[currentTip - 1].SetActive(true);
    }

    protected virtual void OnLastPagePassed()
    {
    }

    protected override void Start() => ShowNextTip();
}
