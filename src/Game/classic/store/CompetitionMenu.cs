/*
 * Fills up to four labels with competition descriptions when the component starts. CompetitionsXML
 * must be assigned before Start, which parses it through ClassicXml, appends the records and
 * copies their texts by position.
 */
using Ashgrove.Engine;
using Ashgrove.Engine.UI;

namespace Ashgrove.Classic;

/// <summary>The competitions panel: the descriptions of the first four competitions of the data file.</summary>
public class CompetitionMenu : Component
{
    public static readonly string[] RecordKeys =
    [
        "Name", "Description", "Time", "ObjPrereq", "GoldSpent", "ManaSpent", "CrystalSpent", "ObjSpent", "ObjAmount", "Obj2Spent",
        "Obj2Amount", "Obj3Spent", "Obj3Amount", "XPAward", "GoldAward", "ManaAward", "SuccessChance",
    ];

    public string CompetitionsXML = string.Empty;
    public List<Dictionary<string, string>> competitions = new();
    public Label?[] Descriptions = new Label?[4];

    protected override void Start()
    {
        competitions.AddRange(ClassicXml.Records(CompetitionsXML, "Competition", RecordKeys));
        if (competitions.Count < 4)
            throw new InvalidDataException($"the competitions data has {competitions.Count} records, 4 are needed");
        // Record i goes to slot i; an empty slot is skipped, and a record without a Description
        // gives an empty text instead of an exception.
        for (var i = 0; i < 4; i++)
        {
            if (Descriptions[i] is { } label)
                label.Text = competitions[i].GetValueOrDefault("Description", string.Empty);
        }
    }
}
