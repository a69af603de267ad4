using System.Xml;

namespace Ashgrove.Classic;

/// <summary>
/// The classic data files: the elements with a record tag, in document order, each a map of its known children's
/// names to their text. A record that repeats a child fails the read.
/// </summary>
public static class ClassicXml
{
    public static List<Dictionary<string, string>> Records(string xml, string tag, IReadOnlyCollection<string> keys)
    {
        var doc = new XmlDocument { XmlResolver = null };
        using (var reader = XmlReader.Create(new StringReader(xml), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit }))
            doc.Load(reader);
        var records = new List<Dictionary<string, string>>();
        foreach (XmlElement element in doc.GetElementsByTagName(tag))
        {
            var record = new Dictionary<string, string>();
            foreach (var child in element.ChildNodes.OfType<XmlElement>())
            {
                if (keys.Contains(child.Name))
                    record.Add(child.Name, child.InnerText);
            }
            records.Add(record);
        }
        return records;
    }
}
