using System.Globalization;
using Api.Models;
using Ashgrove.Backend;
using Ashgrove.Engine;

namespace Ashgrove.UI.EndGame;

/// <summary>
/// Opens the city's report document in the system browser. The document is the player's own, so the game first asks
/// the backend for a short-lived link to it; only the city's owner gets one.
/// </summary>
public class UIOpenSoftskillsUrl : Component
{
    public ApiManager? api;

    /// <summary>Says so on screen when no browser took the link.</summary>
    public UIBrowserNotice? browserNotice;

    public void OpenUrl()
    {
        if (SelectedMap.world is not { } world || SelectedMap.city is not { } city)
        {
            Log.Error("world or city are null");
            return;
        }

        var client = api is { IsAlive: true } a ? a : FindFirstObjectOfType<ApiManager>();
        if (client is null)
        {
            Log.Error("UIOpenSoftskillsUrl has no REST client");
            return;
        }

        client.GetReportLink.Call(new GetReportLinkArgs { cityId = city.id }, null, r =>
        {
            if (!r.IsSuccessful() || r.data?.token is not { Length: > 0 } token)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "report link ko {0} {1}", r.statusCode, r.error));
                return;
            }

            var opening = Application.OpenLink(ApiManager.GetSoftskillsReportUrl(world.id, city.id, token));
            if (browserNotice is { IsAlive: true } notice)
                notice.Watch(opening);
        });
    }
}
