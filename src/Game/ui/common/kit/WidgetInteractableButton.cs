using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

// The smallest form the city screens need until the presentation kit's own button is on the main line.

/// <summary>A toolkit button switched on and off as a whole: its look and its <see cref="onClick"/>.</summary>
public class WidgetInteractableButton : Component
{
    public bool interactable = true;

    /// <summary>Raised when the button is clicked while interactable.</summary>
    public readonly GameEvent onClick = new();

    private Button? button;

    public Button? Button => button ??= GetComponent<Button>();

    public void SetInteractable(bool value)
    {
        if (value == interactable)
            return;
        interactable = value;
        Refresh();
    }

    protected override void Awake()
    {
        Button?.onClick.Add(OnButtonClick);
        if (!interactable)
            Refresh();
    }

    protected override void OnDestroy() => button?.onClick.Remove(OnButtonClick);

    private void OnButtonClick()
    {
        if (interactable)
            onClick.Raise();
    }

    private void Refresh()
    {
        if (Button is { } b)
            b.IsEnabled = interactable;
    }
}
