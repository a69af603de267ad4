/*
 * Presents one building template as a list entry: Bind hands the template to the build item and
 * fills name, stars and cost, while BoundData reads the building back from that item, so the two
 * cannot disagree.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;
using Ashgrove.Shell;
using Ashgrove.UI;
using AshgroveData;
using Ostrel;

namespace Ashgrove.Multiplayer;

/// <summary>One building of a giftable list: its picture, name, level and cost.</summary>
public class UISelectableBuilding : Component
{
    public UIBuildItem? _uiItem;
    public LocalizedLabel? uiName;
    public UIStarsLevel? uiStars;
    public UIBuildingResources? uiCost;

    public UIBuildItem? Item => _uiItem;

    public Building? BoundData => _uiItem?.Data;

    public void Bind(BuildingTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        _uiItem?.Bind(template);
        if (uiName is not null)
            uiName.Key = BuildingLocalization.GetNameKey(template.identity);
        // A template without data still gets its name; stars and cost stay as they were.
        if (template.Data is { } record)
        {
            uiStars?.Set(record.Level);
            uiCost?.Bind(record);
        }
    }
}
