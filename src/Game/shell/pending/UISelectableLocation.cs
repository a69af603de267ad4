/*
 * Holds one location for a button: Awake applies the authored value through Set, a later Set
 * replaces both value and label, and OnTapped raises onClick with the location held at that
 * moment.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.Multiplayer;
using AshgroveData;

namespace Ashgrove.Shell;

/// <summary>A location button: shows the location's name and announces the location when tapped.</summary>
public class UISelectableLocation : Component
{
    public Location location;
    public Label? uiName;
    public readonly LocationEvent onClick = new();

    protected override void Awake() => Set(location);

    public void Set(Location value)
    {
        location = value;
        if (uiName is not null)
            uiName.Text = Localization.Get(LocationLocalization.GetKey(value));
    }

    public void OnTapped() => onClick.Raise(location);
}
