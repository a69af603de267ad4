using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;

namespace Ashgrove.Multiplayer;

/// <summary>
/// The number of cities of a world being created, between two bounds, with a minus and a plus button; the planet
/// shows one pin per chosen city.
/// </summary>
public class PlayersNumController : Component
{
    private static readonly Color AtBound = new(1f, 1f, 1f, 0.5f);

    public Label? numPlayersTxt;
    public Button? plusBtn;
    public Button? minusBtn;

    /// <summary>The planet model whose children are the pins.</summary>
    public Transform? land;

    public int numPlayers;
    public int minPlayersNum = 5;
    public int maxPlayersNum = 30;

    public int GetNumPlayers() => numPlayers;

    public void OnPlusButtonClick()
    {
        if (numPlayers != maxPlayersNum)
        {
            numPlayers++;
            Changed();
        }
    }

    public void OnMinusButtonClick()
    {
        if (numPlayers != minPlayersNum)
        {
            numPlayers--;
            Changed();
        }
    }

    protected override void Start()
    {
        // The label keeps its authored text until the first change.
        numPlayers = minPlayersNum;
        RefreshButtons();
        RefreshPins();
    }

    private void Changed()
    {
        if (numPlayersTxt is not null)
        {
            numPlayersTxt.Text = numPlayers.ToString(CultureInfo.InvariantCulture);
        }

        RefreshButtons();
        RefreshPins();
    }

    private void RefreshButtons()
    {
        if (minusBtn is not null)
        {
            minusBtn.DefaultColor = numPlayers == minPlayersNum ? AtBound : Color.white;
        }

        if (plusBtn is not null)
        {
            plusBtn.DefaultColor = numPlayers == maxPlayersNum ? AtBound : Color.white;
        }
    }

    private void RefreshPins() => World3dHelper.ShowFirstPins(land, numPlayers);
}
