namespace Ostrel.Disaster;

using Disaster = AshgroveData.Disaster;

/// <summary>The localization keys of a disaster's name, description, help text and find-out-more address.</summary>
public static class DisasterLocalization
{
    /// <summary>The disaster's part of its keys: its name in lower case, but for four.</summary>
    public static string GetNamePiece(Disaster disaster) => disaster switch
    {
        Disaster.TropicalCyclones => "tropical_cyclones",
        Disaster.ProductivityCRP => "croploss",
        Disaster.ProductivityLVS => "livestockloss",
        Disaster.VectorBornDisease => "disease",
        _ => disaster.ToString().ToLowerInvariant(),
    };

    public static string GetNameKey(Disaster disaster) => "disaster_" + GetNamePiece(disaster);

    public static string GetTextKey(Disaster disaster) => "disaster_" + GetNamePiece(disaster) + "_txt";

    public static string GetHelpKey(Disaster disaster) => "disaster_" + GetNamePiece(disaster) + "_help";

    public static string GetLinkKey(Disaster disaster) => "disaster_" + GetNamePiece(disaster) + "_link";
}
