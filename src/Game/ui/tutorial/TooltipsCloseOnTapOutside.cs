using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.UI;

/// <summary>
/// Closes a help overlay when the player presses outside its card. The overlay's dimmed backdrop lets the pointer
/// through, so that press also reaches what lies below: a tip never eats the tap meant for the screen it explains.
/// </summary>
public sealed class TooltipsCloseOnTapOutside : Component
{
    public Widget? card;
    public SceneObject? tooltipsContainer;

    private int shownFrame = -1;

    protected override void OnEnable() => shownFrame = Time.frameCount;

    protected override void Update()
    {
        // The press that opened the panel under the tip is not one made on the tip.
        if (Time.frameCount == shownFrame || !Input.GetMouseButtonDown(0) || card is null || tooltipsContainer is null)
            return;
        var root = card.Root;
        var at = root is null ? Input.mousePosition : root.ScreenToInterface(Input.mousePosition);
        if (!card.WorldRect.Contains(at))
            Destroy(tooltipsContainer);
    }
}
