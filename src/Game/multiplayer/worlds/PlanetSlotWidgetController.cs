/*
 * Fills one world's entry in the carousel and turns its presses into navigation or events. Init
 * binds the world and writes the labels; PlanetsScrollWidgetManager then switches the buttons off
 * on each new slot and on again for the one that gets centred. Opening a city passes the bound
 * world on through SelectedMap and CityMode, while a delete press is just raised on the events
 * object with this slot as its argument.
 */
using System.Globalization;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;
using Ashgrove.Engine.UI;
using Ashgrove.UI;
using KQ;

namespace Ashgrove.Multiplayer;

/// <summary>One world of the carousel: its name, owner, turns, people and cities, and its buttons when centred.</summary>
public class PlanetSlotWidgetController : Component
{
    public PlanetSlotWidgetEvents? events;
    public Label? uiTitle;
    public Label? uiCreatedBy;
    public Label? uiCalendar;
    public Label? uiPeople;
    public Label? uiPlayers;
    public SceneObject? uiButtons;
    public BackgroundFitter? uiBackground;
    public int bottomPaddingWithoutButtons;
    public int bottomPaddingWithButtons = -40;

    public World? BoundWorld { get; private set; }

    protected override void OnEnable() => uiBackground?.Refit();

    public void Init(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        BoundWorld = world;
        Set(uiCreatedBy, Localization.Get("createdby") + " " + world.user?.username);
        Set(uiTitle, world.name ?? "");
        Set(uiPeople, LargeNumberFormatter.FormatNumber(world.population));
        Set(uiPlayers, world.number_of_cities_taken.ToString(CultureInfo.InvariantCulture) + "/" + world.number_of_cities.ToString(CultureInfo.InvariantCulture));
        var turns = LargeNumberFormatter.FormatNumber(world.turns);
        // A missing or zero maximum leaves the turns standing alone; otherwise both numbers show,
        // turns first, as in "12/50".
        Set(uiCalendar, world.MaxTurns is > 0 and var max ? turns + "/" + LargeNumberFormatter.FormatNumber(max) : turns);
    }

    public void SetEnabled()
    {
        if (uiButtons is null)
            return;
        // The refit waits one frame end longer than the activation, so it runs after the buttons
        // and the padding have changed.
        Delay.AfterFrameEnd(this, 1, () =>
        {
            uiButtons.SetActive(true);
            SetBottomPadding(bottomPaddingWithButtons);
            Delay.AfterFrameEnd(this, 1, () => uiBackground?.Refit());
        });
    }

    public void SetDisabled()
    {
        if (uiButtons is null)
            return;
        uiButtons.SetActive(false);
        SetBottomPadding(bottomPaddingWithoutButtons);
        uiBackground?.Refit();
    }

    public void OnDeleteButtonClick() => events?.onDeleteClick.Raise(this);

    public void OnPlayButtonClick() => OpenJoinCity();

    public void OpenJoinCity() => Open(CityMode.Join);

    public void OnSlotClick() => Open(CityMode.JoinNotMyWorld);

    private void Open(string mode)
    {
        // LoadScene takes just a scene name, so the world and the mode must be in place before the
        // call.
        SelectedMap.world = BoundWorld;
        CityMode.Set(mode);
        EngineHost.Current.Scenes.LoadScene(Shell.SceneNames.CreateOrJoinCity);
    }

    private void SetBottomPadding(int bottom)
    {
        if (uiBackground is null)
            return;
        var p = uiBackground.Padding;
        // Y is the bottom padding; the other three sides are carried over.
        uiBackground.Padding = new System.Numerics.Vector4(p.X, bottom, p.Z, p.W);
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
