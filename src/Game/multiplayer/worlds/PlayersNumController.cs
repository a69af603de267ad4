using System.Globalization;
using Ashgrove.Engine;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.UI;

namespace Ashgrove.Multiplayer;

/// <summary>How many cities a new world has, with its bounds, and as many pins on the planet.</summary>
public class PlayersNumController : Component
{
    public Label? numPlayersTxt;
    public Button? plusBtn;
    public Button? minusBtn;
    public Transform? land;
    public int numPlayers;
    public int minPlayersNum = 5;
    public int maxPlayersNum = 30;

    protected override void Start()
    {
        numPlayers = minPlayersNum;
        Refresh();
    }

    public void OnPlusButtonClick()
    {
        if (numPlayers == maxPlayersNum)
            return;
        numPlayers++;
        Changed();
    }

    public void OnMinusButtonClick()
    {
        if (numPlayers == minPlayersNum)
            return;
        numPlayers--;
        Changed();
    }

    public int GetNumPlayers() => numPlayers;

    private void Changed()
    {
        if (numPlayersTxt is not null)
            numPlayersTxt.Text = numPlayers.ToString(CultureInfo.InvariantCulture);
        Refresh();
    }

    private void Refresh()
    {
        Look(minusBtn, numPlayers == minPlayersNum);
        Look(plusBtn, numPlayers == maxPlayersNum);
        if (land is null)
            return;
        for (var i = 0; i < land.childCount; i++)
            land.GetChild(i).SceneObject.SetActive(i < numPlayers);
    }

    private static void Look(Button? button, bool atBound)
    {
        if (button?.GetComponent<Widget>() is { } image)
            image.Color = atBound ? new Color(1f, 1f, 1f, 0.5f) : Color.white;
    }
}
