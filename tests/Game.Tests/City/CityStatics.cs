using Ashgrove.Backend;
using AshgroveData;
using Ostrel;
using Ostrel.Education;

namespace Ashgrove.Game.Tests;

/// <summary>The city's process-wide state, cleared between tests so no city leaks into the next one.</summary>
internal static class CityStatics
{
    public static void Reset()
    {
        Stats.ClearStatic();
        BaseCreator.ResetStatics();
        DynamicTileMap.ResetStatics();
        BuldingSpotPlacer.ResetStatics();
        TurnProcessing.ClearStatic();
        EducationManager.ResetStatics();
        BuildingFilterSeams.Clear();
        TurnEngineSeam.Install(null);
        UIInstantiateAndTransition.CanTransition = null;
        SelectedMap.Clear();
        RuntimeValues.Clear();
    }
}
