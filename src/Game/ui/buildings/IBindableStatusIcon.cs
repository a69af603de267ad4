using Ostrel;

namespace Ashgrove.UI.BuildingDetail;

/// <summary>A status icon that needs the building itself (the low-input icon picks its colour from it).</summary>
public interface IBindableStatusIcon
{
    void Bind(OstrelBuilding building);
}
