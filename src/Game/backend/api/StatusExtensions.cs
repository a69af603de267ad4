namespace Api.Models;

public static class StatusExtensions
{
    /// <summary>The backend's lower-case name of a status, as the argument records send it.</summary>
    public static string CmsValue(this Status status) => status switch
    {
        Status.Playing => "playing",
        Status.Won => "won",
        Status.Lost => "lost",
        _ => status.ToString().ToLowerInvariant(),
    };
}
