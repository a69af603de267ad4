/*
 * Compares the toggle's value with wasOn at each change notification, and raises onSelected or
 * onUnselected only when the two differ.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Shell;

/// <summary>A toggle with separate events for turning on and turning off.</summary>
public class CustomToggle : Component
{
    public readonly GameEvent onSelected = new();
    public readonly GameEvent onUnselected = new();
    public bool wasOn;

    private Toggle? toggle;

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>();
        if (toggle is not null)
        {
            // Seeded before subscribing, so a toggle that starts on raises nothing until it turns
            // off.
            wasOn = toggle.Value;
            toggle.onChange.Add(OnValueChanged);
        }
    }

    protected override void OnDestroy() => toggle?.onChange.Remove(OnValueChanged);

    private void OnValueChanged()
    {
        var v = toggle!.Value;
        if (v && !wasOn)
        {
            onSelected.Raise();
        }
        else if (!v && wasOn)
        {
            onUnselected.Raise();
        }

        // Updated after the events, so their listeners still read the previous state in wasOn.
        wasOn = v;
    }
}
