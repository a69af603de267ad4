namespace Api.Models;

/// <summary>The backend's answer to the owner's request to open the city's report document: a short-lived link token.</summary>
public class ReportLink
{
    public string? token;
}
