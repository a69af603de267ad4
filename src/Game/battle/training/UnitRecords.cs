using System.Globalization;
using System.Xml;
using AshgroveData;

namespace Ashgrove.Classic;

/// <summary>The army "Unit" records of the training page, one per unit type in document order.</summary>
public static class UnitRecords
{
    public const string AssetName = "Army/UnitsXML.xml";

    /// <summary>Names of the children kept from each record; others are passed over.</summary>
    public static readonly string[] Fields = ["Name", "UnitType", "Description", "Currency", "Price", "TimeToBuild", "Life", "Size", "XpAward", "Upgrades", "UpRatio"];

    /// <summary>Every "Unit" element as its children's texts by name; a repeated child fails like the store it fills.</summary>
    public static List<Dictionary<string, string>> Parse(string xml)
    {
        var document = new XmlDocument { XmlResolver = null };
        using (var reader = XmlReader.Create(new StringReader(xml), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null }))
            document.Load(reader);
        var records = new List<Dictionary<string, string>>();
        foreach (XmlNode unit in document.GetElementsByTagName("Unit"))
        {
            var record = new Dictionary<string, string>();
            foreach (XmlNode child in unit.ChildNodes)
            {
                if (child.NodeType == XmlNodeType.Element && Fields.Contains(child.Name))
                    record.Add(child.Name, child.InnerText);
            }
            records.Add(record);
        }
        return records;
    }

    public static int Int(Dictionary<string, string> record, string field) =>
        int.Parse(record[field], NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>"Gold" is gold, "Mana" mana, anything else crystals.</summary>
    public static Resource CurrencyOf(string currency) => currency switch
    {
        "Gold" => Resource.MON,
        "Mana" => Resource.WOD,
        _ => Resource.RAR,
    };
}
