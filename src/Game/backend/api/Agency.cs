namespace Api.Models;

/// <summary>The organisation a user belongs to; its turn settings stand in for a world's missing ones.</summary>
public class Agency
{
    public int id;
    public string? name;
    public string? internal_name;
    public int? max_number_of_turns;
    public double? turn_seconds;

    /// <summary>The agencies the game knows by their internal name.</summary>
    public static class InternalNames
    {
        public const string Tirsa = "tirsa";
    }
}
