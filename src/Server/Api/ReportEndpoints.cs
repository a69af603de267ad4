using System.Globalization;
using System.Text;
using Ashgrove.Server.Http;
using Ashgrove.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;

namespace Ashgrove.Server.Api;

/// <summary>
/// The end-of-game city report: the game asks for it to be "sent" and opens its document in a browser. The browser
/// carries no access key, so the owner's game first asks for a short-lived signed link; the document answers only
/// such a link, so one player cannot read another's report by counting city ids. There is no mail here, so sending
/// only notes the request.
/// </summary>
internal static class ReportEndpoints
{
    public static void Map(IEndpointRouteBuilder app, ServerContext s)
    {
        app.MapPost("/api/bruuuuuh/{cityId:long}/send", (HttpContext c, long cityId) => Send(c, s, cityId));
        app.MapPost("/api/cities/{cityId:long}/report-link", (HttpContext c, long cityId) => Link(c, s, cityId));
        app.MapGet("/cities/{cityId:long}/report-pdf", (HttpContext c, long cityId) => Document(c, s, cityId));
    }

    /// <summary>The city's owner gets a token that opens the document for a while: <c>{"token": "..."}</c>.</summary>
    private static async Task<IResult> Link(HttpContext context, ServerContext s, long cityId)
    {
        var (user, _) = await s.AuthenticateAsync(context);
        var city = await s.Db.ReadAsync(c => Queries.CityByIdAsync(c, cityId)) ?? throw ApiException.NotFound("no such city");
        if (city.OwnerId != user.Id)
            throw ApiException.Forbidden("this city belongs to another player");
        return ServerContext.Json(new Dictionary<string, string> { ["token"] = await s.ReportLinks.IssueAsync(cityId) });
    }

    private static async Task<IResult> Send(HttpContext context, ServerContext s, long cityId)
    {
        var (user, _) = await s.AuthenticateAsync(context);
        var city = await s.Db.ReadAsync(c => Queries.CityByIdAsync(c, cityId)) ?? throw ApiException.NotFound("no such city");
        if (city.OwnerId != user.Id)
            throw ApiException.Forbidden("this city belongs to another player");
        s.Log.LogInformation("City report requested for city {CityId}; no mail service, the document is at /cities/{CityId}/report-pdf", cityId, cityId);
        return ServerContext.Empty();
    }

    private static async Task<IResult> Document(HttpContext context, ServerContext s, long cityId)
    {
        // Checked before the city is looked up, so a stranger learns nothing, not even whether the city exists.
        if (!await s.ReportLinks.IsValidAsync(cityId, context.Request.Query["token"].ToString()))
            return Results.Text("This report opens from the game of the city's player, and its link lasts a few minutes.\n", "text/plain; charset=utf-8", statusCode: 403);
        var city = await s.Db.ReadAsync(c => Queries.CityByIdAsync(c, cityId)) ?? throw ApiException.NotFound("no such city");
        var world = await s.Db.ReadAsync(c => Queries.WorldByIdAsync(c, city.WorldId));
        var turns = await KpiEndpoints.TurnsAsync(s, cityId);
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string>
        {
            "City report: " + city.Name,
            "World: " + (world?.Name ?? "") + " (" + (world?.Status ?? "") + ")",
            "Player: " + city.OwnerUsername,
            "Status: " + city.Status,
            string.Format(inv, "Turns played: {0:0}", city.Turns),
            string.Format(inv, "Population: {0:0}", city.Population),
            string.Format(inv, "Greenhouse gases: {0:0}", city.GreenhouseGases),
            string.Format(inv, "Happiness: {0:0.##}", city.Happiness),
            "",
            "Turn  money  greenhouse gases  temperature  happiness",
        };
        foreach (var t in turns.TakeLast(40))
        {
            lines.Add(string.Format(inv, "{0,4}  {1:0}  {2}  {3:0.##}  {4:0.##}",
                (long?)t["turn"] ?? 0, (double?)t["money"] ?? 0, (long?)t["greenhouseGases"] ?? 0,
                (double?)t["temperature"] ?? 0, (double?)t["happiness"] ?? 0));
        }
        return Results.Bytes(Pdf(lines), "application/pdf");
    }

    /// <summary>A one-page PDF of plain text lines in a standard font.</summary>
    internal static byte[] Pdf(IReadOnlyList<string> lines)
    {
        var text = new StringBuilder("BT /F1 11 Tf 50 800 Td 14 TL\n");
        foreach (var line in lines)
        {
            var safe = new StringBuilder();
            foreach (var ch in line)
            {
                var c = ch is >= ' ' and <= '~' ? ch : '?';
                if (c is '(' or ')' or '\\')
                    safe.Append('\\');
                safe.Append(c);
            }
            text.Append('(').Append(safe).Append(") Tj T*\n");
        }
        text.Append("ET");
        var stream = text.ToString();
        string[] objects =
        [
            "<< /Type /Catalog /Pages 2 0 R >>",
            "<< /Type /Pages /Kids [3 0 R] /Count 1 >>",
            "<< /Type /Page /Parent 2 0 R /MediaBox [0 0 595 842] /Resources << /Font << /F1 4 0 R >> >> /Contents 5 0 R >>",
            "<< /Type /Font /Subtype /Type1 /BaseFont /Helvetica >>",
            $"<< /Length {stream.Length} >>\nstream\n{stream}\nendstream",
        ];
        var pdf = new StringBuilder("%PDF-1.4\n");
        var offsets = new List<int>();
        for (var i = 0; i < objects.Length; i++)
        {
            offsets.Add(pdf.Length);
            pdf.Append(CultureInfo.InvariantCulture, $"{i + 1} 0 obj\n{objects[i]}\nendobj\n");
        }
        var xref = pdf.Length;
        pdf.Append(CultureInfo.InvariantCulture, $"xref\n0 {objects.Length + 1}\n0000000000 65535 f \n");
        foreach (var o in offsets)
            pdf.Append(CultureInfo.InvariantCulture, $"{o:D10} 00000 n \n");
        pdf.Append(CultureInfo.InvariantCulture, $"trailer\n<< /Size {objects.Length + 1} /Root 1 0 R >>\nstartxref\n{xref}\n%%EOF\n");
        return Encoding.ASCII.GetBytes(pdf.ToString());
    }
}
