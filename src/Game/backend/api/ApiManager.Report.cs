using System.Globalization;
using Api.Models;
using KQ;

namespace Ashgrove.Backend;

public partial class ApiManager
{
    private ApiCallInterface<Postman.Response<ReportLink>, GetReportLinkArgs>? getReportLink;

    /// <summary>
    /// A token that opens the city's report document for a few minutes, for the city's owner only: the document is
    /// opened in the system browser, which carries no access key.
    /// </summary>
    public ApiCallInterface<Postman.Response<ReportLink>, GetReportLinkArgs> GetReportLink => getReportLink ??=
        new((args, done) => Send(HttpPost, Path("/api/cities/{0}/report-link", Required(args).cityId), null, true, done), null, false);

    /// <summary>The report document's address opened with a link token.</summary>
    public static string GetSoftskillsReportUrl(int worldId, int cityId, string token) =>
        GetSoftskillsReportUrl(worldId, cityId) + "?token=" + Uri.EscapeDataString(token ?? string.Empty);
}
