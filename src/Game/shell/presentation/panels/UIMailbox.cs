using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>The mailbox button of the city HUD; the message handler binds its click and plays its tween.</summary>
public class UIMailbox : Component
{
    private Button? _widgetButton;
    private PlayTween? _playTween;

    public Button? WidgetButton => _widgetButton ??= GetComponent<Button>();

    public PlayTween? PlayTween => _playTween ??= GetComponent<PlayTween>();
}
