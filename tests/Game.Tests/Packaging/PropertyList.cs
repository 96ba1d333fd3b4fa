/*
 * Flattens the one dictionary under the plist root into strings by walking its child elements in
 * pairs, a key and then its value. A wrong root, an odd count or a misplaced key fails the calling
 * test.
 */
using System.Xml;
using System.Xml.Linq;

namespace NebulaDodge.Game.Tests.Packaging;

/// <summary>Reads the top-level dictionary of an XML property list (strings, numbers and booleans) as macOS reads an Info.plist.</summary>
internal static class PropertyList
{
    public static Dictionary<string, string> Read(byte[] file)
    {
        // XmlReader refuses a DOCTYPE by default, and property lists usually carry one, so it is
        // skipped.
        using var reader = XmlReader.Create(new MemoryStream(file), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
        var root = XDocument.Load(reader).Root!;
        Assert.Equal("plist", root.Name.LocalName);
        var items = Assert.Single(root.Elements("dict")).Elements().ToList();
        Assert.True(items.Count % 2 == 0, "keys and values alternate");
        var values = new Dictionary<string, string>();
        for (int i = 0; i < items.Count; i += 2)
        {
            Assert.Equal("key", items[i].Name.LocalName);
            var value = items[i + 1];
            // A boolean is an empty element, so its name serves as the value: <true/> gives
            // "true". A repeated key makes Add throw.
            values.Add(items[i].Value, value.Name.LocalName is "true" or "false" ? value.Name.LocalName : value.Value);
        }
        return values;
    }
}
