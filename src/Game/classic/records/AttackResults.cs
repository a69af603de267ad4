using System.Globalization;

namespace Ashgrove.Classic;

/// <summary>
/// The attack-results record a battle leaves for the attacked base's owner: gold and mana looted, buildings
/// destroyed and attacking units lost, between the two markers.
/// </summary>
public readonly record struct AttackResults(int Gold, int Mana, int BuildingsDestroyed, int UnitsLost)
{
    public const string StartMarker = "###StartofFile###";
    public const string EndMarker = "###EndofFile###";

    /// <summary>The record that clears a base's results on the server.</summary>
    public static readonly AttackResults Reset = new(0, 0, 0, 0);

    public string Format() => string.Create(CultureInfo.InvariantCulture, $"{StartMarker}\n{Gold},{Mana},{BuildingsDestroyed},{UnitsLost}\n{EndMarker}");

    /// <summary>Reads the four ints of the second line; false when it is missing or does not hold four ints.</summary>
    public static bool TryParse(string text, out AttackResults results)
    {
        results = default;
        var lines = text.Split('\n');
        if (lines.Length < 2)
            return false;
        var fields = lines[1].TrimEnd('\r').Split(',');
        if (fields.Length < 4)
            return false;
        var n = new int[4];
        for (var i = 0; i < 4; i++)
        {
            if (!int.TryParse(fields[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i]))
                return false;
        }
        results = new AttackResults(n[0], n[1], n[2], n[3]);
        return true;
    }
}
