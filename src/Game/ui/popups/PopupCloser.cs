using Ashgrove.Engine;
using Ashgrove.Shell;

namespace Ashgrove.UI;

/// <summary>A popup's close control: slides the popup out and the HUD back in, once per popup.</summary>
public class PopupCloser : Component
{
    private bool closing;

    public void Close()
    {
        if (closing || GetComponent<UIPopupDestroyerOnClose>() is not { } destroyer)
            return;
        closing = true;
        destroyer.RunCloseTween();
    }
}
