using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

/// <summary>The catalogue of building templates, one per placeable identity, from the folder "Buildings".</summary>
public static class BuildingsLoader
{
    public const string Folder = "Buildings";

    // Templates belong to one run; each host reads its own folder.
    private static readonly HostLocal<BuildingTemplate[]?> _buildingTemplates = new();
    private static readonly HostLocal<Dictionary<Building.Identity, BuildingTemplate>?> indexedBuildings = new();

    /// <summary>Every building template in registration order; the folder is read once per run.</summary>
    public static BuildingTemplate[] BuildingTemplates
    {
        get
        {
            var loaded = _buildingTemplates.Value;
            if (loaded is null || loaded.Length == 0)
            {
                loaded = Templates.LoadAll<OstrelBuilding>(Folder)
                    .Select(BuildingTemplate.Of)
                    .OfType<BuildingTemplate>()
                    .ToArray();
                _buildingTemplates.Value = loaded;
            }
            return loaded;
        }
    }

    /// <summary>The template of an identity, or null; should two share one, the first wins.</summary>
    public static BuildingTemplate? GetTemplateByIdentity(Building.Identity identity)
    {
        var index = indexedBuildings.Value;
        if (index is null || index.Count == 0)
        {
            index = new Dictionary<Building.Identity, BuildingTemplate>();
            foreach (var template in BuildingTemplates)
                index.TryAdd(template.identity, template);
            indexedBuildings.Value = index;
        }
        return index.GetValueOrDefault(identity);
    }
}
