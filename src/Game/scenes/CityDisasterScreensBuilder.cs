using Ashgrove.Engine.UI;
using Ashgrove.UI;

namespace Ashgrove.Scenes;

/// <summary>The city's disaster, insurance and end-game screens as the scene builds them.</summary>
public sealed class CityDisasterScreens
{
    public required DisasterPanels.Alert Alert { get; init; }

    public required UIInstantDisasterIconsShower Strip { get; init; }

    public required Widget CurrentPage { get; init; }

    public required UICurrentDisastersFiller CurrentDisasters { get; init; }

    public required Widget EffectsPage { get; init; }

    public required UIDisasterStatsWindow Effects { get; init; }

    public required UIInsuranceForDisastersManager Insurance { get; init; }

    public required UIEndGameEventsListener EndGame { get; init; }
}

/// <summary>
/// Builds the city's disaster screens in two steps: the strike's panel first (the key-performance reporter hears its
/// further-information button as it wakes), then, once the HUD stands, the strip under its top bar, the statistics
/// pages of the disasters in progress, of what disasters do and of the insurance, and the end-game popups.
/// </summary>
public static class CityDisasterScreensBuilder
{
    public static DisasterPanels.Alert BuildAlert(CityInterface ui, CityLife life)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(life);
        return DisasterPanels.BuildAlert(ui.Root, ui.Hud, life.Disasters, life.Insurance);
    }

    public static CityDisasterScreens Build(DisasterPanels.Alert alert, CityInterface ui, CityHud hud, CityLife life, CityBackend backend)
    {
        ArgumentNullException.ThrowIfNull(alert);
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(life);
        ArgumentNullException.ThrowIfNull(backend);
        var (currentPage, current) = DisasterPanels.AddCurrentPage(hud.Statistics);
        var (effectsPage, effects) = DisasterPanels.AddEffectsPage(hud.Statistics);
        var insurance = InsurancePanels.AddPage(hud.Statistics, life.Insurance);
        var strip = DisasterPanels.BuildStrip(ui.TopBar, hud.Statistics, hud.StatisticsButton.SceneObject, currentPage, life.Disasters);
        var endGame = EndGamePanels.Listener(ui.Root, hud.Popups, life.Judge, backend.Trigger, backend.Serialization);
        return new CityDisasterScreens
        {
            Alert = alert,
            Strip = strip,
            CurrentPage = currentPage,
            CurrentDisasters = current,
            EffectsPage = effectsPage,
            Effects = effects,
            Insurance = insurance,
            EndGame = endGame,
        };
    }
}
