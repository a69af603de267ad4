using Ashgrove.Engine;
using AshgroveData;

namespace Ostrel;

/// <summary>The catalogue of building templates, one per placeable identity, from the folder "Buildings".</summary>
public static class BuildingsLoader
{
    public const string Folder = "Buildings";

    private static BuildingTemplate[]? _buildingTemplates;
    private static Dictionary<Building.Identity, BuildingTemplate>? indexedBuildings;
    private static EngineHost? loadedFor;

    /// <summary>Every building template in registration order; the folder is read once per run.</summary>
    public static BuildingTemplate[] BuildingTemplates
    {
        get
        {
            ForgetOtherRuns();
            if (_buildingTemplates is null || _buildingTemplates.Length == 0)
            {
                _buildingTemplates = Templates.LoadAll<OstrelBuilding>(Folder)
                    .Select(BuildingTemplate.Of)
                    .OfType<BuildingTemplate>()
                    .ToArray();
                loadedFor = EngineHost.CurrentOrNull;
            }
            return _buildingTemplates;
        }
    }

    /// <summary>The template of an identity, or null; should two share one, the first wins.</summary>
    public static BuildingTemplate? GetTemplateByIdentity(Building.Identity identity)
    {
        ForgetOtherRuns();
        if (indexedBuildings is null || indexedBuildings.Count == 0)
        {
            indexedBuildings = new Dictionary<Building.Identity, BuildingTemplate>();
            foreach (var template in BuildingTemplates)
                indexedBuildings.TryAdd(template.identity, template);
        }
        return indexedBuildings.GetValueOrDefault(identity);
    }

    // Templates belong to one engine run; a new host (a test, a tool) starts from its own folder.
    private static void ForgetOtherRuns()
    {
        if (loadedFor is not null && loadedFor != EngineHost.CurrentOrNull)
        {
            _buildingTemplates = null;
            indexedBuildings = null;
            loadedFor = null;
        }
    }
}
