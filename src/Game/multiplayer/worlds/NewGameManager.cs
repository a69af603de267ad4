/*
 * Fills the carousel with the backend's open worlds or with the one world that matches a join
 * code. Start requests the full list; OnSearchClick then either requests it again, for an empty
 * code, or calls DoSearchByCode. Both requests write to the same carousel and feedback label, and
 * searchingByCode records which kind was started last.
 */
using System.Globalization;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Multiplayer;

/// <summary>The open worlds of the backend, and the search of one world by its join code.</summary>
public class NewGameManager : Component
{
    public ApiManager? api;
    public PlanetsScrollWidgetManager? planetsScrollManager;
    public InputField? codeTxt;
    public Label? searchFeedback;
    /// <summary>
    /// Stays true after a search has been answered and is cleared only by the next GetWorldsList,
    /// so a late list answer cannot replace the search result.
    /// </summary>
    public bool searchingByCode;

    protected override void Start() => GetWorldsList();

    public void GetWorldsList()
    {
        WorldScreens.ShowKey(searchFeedback, "newgame_searching");
        // Must be cleared before the call, or the callback would drop its own answer.
        searchingByCode = false;
        api!.GetWorldsList.Call(null, null, r =>
        {
            // A search started meanwhile owns the carousel now.
            if (searchingByCode)
                return;
            if (!r.IsSuccessful())
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "GetWorldsList ko {0} {1}\n", r.statusCode, r.error) + r.rawData);
                WorldScreens.ShowError(searchFeedback, r);
                return;
            }

            if (r.data?.items is { Count: > 0 } worlds)
            {
                planetsScrollManager!.PopulateScroll(worlds);
                WorldScreens.Hide(searchFeedback);
            }
            else
            {
                WorldScreens.ShowKey(searchFeedback, "newgame_no_result");
            }
        });
    }

    public void OnSearchClick()
    {
        var code = codeTxt?.Text ?? "";
        searchFeedback?.SceneObject.SetActive(true);
        if (code.Length == 0)
        {
            // The list callback leaves the carousel alone on an empty or failed answer, so the old
            // result is removed first.
            planetsScrollManager!.EmptyScroll();
            GetWorldsList();
            return;
        }

        DoSearchByCode(code);
    }

    public void DoSearchByCode(string codeForSearch)
    {
        searchingByCode = true;
        WorldScreens.ShowKey(searchFeedback, "newgame_searching");
        planetsScrollManager!.EmptyScroll();
        // Join codes are drawn from capitals and digits, so typed small letters are raised: "ab2c"
        // is sent as "AB2C". The invariant form keeps this independent of the device's language.
        api!.GetWorldByCode.Call(new GetWorldByCodeArgs { code = codeForSearch.ToUpperInvariant() }, null, r =>
        {
            if (r.IsSuccessful() && r.data is { } world)
            {
                planetsScrollManager.PopulateScroll([world]);
                WorldScreens.Hide(searchFeedback);
                return;
            }

            // A success without a world and a 404 both mean that no world has this code, so
            // neither is logged as an error.
            if (r.IsSuccessful() || r.statusCode == 404)
            {
                WorldScreens.ShowKey(searchFeedback, "newgame_no_result");
                return;
            }

            Log.Error(string.Format(CultureInfo.InvariantCulture, "search world ko: {0} {1}\n", r.statusCode, r.error) + r.rawData);
            WorldScreens.ShowError(searchFeedback, r);
        });
    }
}
