namespace Ashgrove.UI.BuildingDetail;

// The disaster and green-activist icons, which follow the city's disaster manager.
public partial class UIBuildingStatusIcons
{
    private void ListenToDisasters()
    {
    }

    private void StopListeningToDisasters()
    {
    }

    private void InitDisasterIcons()
    {
    }

    private void RefreshDisasterIcons()
    {
    }

    private bool IsAffectedByAnyActiveDisaster() => false;
}
