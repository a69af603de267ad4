/*
 * Switches scene objects on and off so that either the game's chart or one of the two real-world
 * charts shows. ShowRealReport and ShowGameReport mirror each other: both set the game chart, the
 * two language charts and the two buttons, so they can be called in any order or repeatedly.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.Localization;

namespace Ashgrove.UI;

/// <summary>Switches the report screen between the game's chart of the city and the real world's chart in the player's language.</summary>
public class UIGhgReportSceneManager : Component
{
    public const string Italian = "Italiano";

    public SceneObject? ghgChartEng;
    public SceneObject? ghgChartIta;
    public SceneObject? buttonShowRealReport;
    public SceneObject? buttonShowGameReport;
    public SceneObject? canvasGameChart;
    public SceneObject? gameChartBgImage;

    public void ShowRealReport()
    {
        // Read on each call, so a language change counts from the next switch; a language other
        // than Italian gets the English chart.
        var italian = Localization.language == Italian;
        ghgChartIta?.SetActive(italian);
        ghgChartEng?.SetActive(!italian);
        SetGameReportVisiblity(false);
        buttonShowRealReport?.SetActive(false);
        buttonShowGameReport?.SetActive(true);
    }

    public void ShowGameReport()
    {
        SetGameReportVisiblity(true);
        ghgChartEng?.SetActive(false);
        ghgChartIta?.SetActive(false);
        buttonShowRealReport?.SetActive(true);
        buttonShowGameReport?.SetActive(false);
    }

    public void SetGameReportVisiblity(bool visible)
    {
        canvasGameChart?.SetActive(visible);
        gameChartBgImage?.SetActive(visible);
    }
}
