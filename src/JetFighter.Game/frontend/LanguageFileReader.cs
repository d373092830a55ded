using System.Globalization;
using System.Text;
using System.Xml;

namespace JetFighter.Game.Frontend;

/// <summary>Reads one language file. A file that breaks the format yields nothing and says why, so one bad
/// file costs only its own language.</summary>
public static class LanguageFileReader
{
    private const string RootName = "Language";

    /// <summary>The parsed language, or null (with <paramref name="error"/> set) when the file is not a valid table.</summary>
    public static Language? TryRead(string xml, out string error)
    {
        // Language files come with the game, but nothing in them may reach out: no DTDs, no external entities.
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            // An entry's text is every character inside it: the space between two bold words is text too.
            IgnoreWhitespace = false,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            if (reader.MoveToContent() != XmlNodeType.Element || reader.Name != RootName)
            {
                error = "the root element is not " + RootName;
                return null;
            }
            var idText = reader.GetAttribute("ID");
            var lang = reader.GetAttribute("LANG");
            if (idText is null || lang is null)
            {
                error = "the root lacks ID or LANG";
                return null;
            }
            if (!int.TryParse(idText, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                    CultureInfo.InvariantCulture, out var id))
            {
                error = "ID '" + idText + "' is not an integer";
                return null;
            }
            var language = new Language { languageID = id, languageString = lang };
            if (reader.IsEmptyElement)
            {
                error = "";
                return language;
            }
            reader.Read();
            while (reader.NodeType != XmlNodeType.EndElement)
            {
                if (reader.NodeType != XmlNodeType.Element)
                {
                    // stray text between entries carries no entry
                    if (!reader.Read()) throw new XmlException("unexpected end of file");
                    continue;
                }
                var key = reader.GetAttribute("key");
                if (key is null)
                {
                    error = "an entry <" + reader.Name + "> has no key";
                    return null;
                }
                language.textKeyValueList.Add(new TextKeyValue(key, ReadInnerText(reader)));
            }
            // Reading to the end makes trailing garbage fail the whole file too.
            while (reader.Read()) { }
            error = "";
            return language;
        }
        catch (XmlException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>All text inside the current element, nested elements included, in document order;
    /// leaves the reader after the element's end.</summary>
    private static string ReadInnerText(XmlReader reader)
    {
        if (reader.IsEmptyElement)
        {
            reader.Read();
            return "";
        }
        var depth = reader.Depth;
        var sb = new StringBuilder();
        reader.Read();
        while (!(reader.NodeType == XmlNodeType.EndElement && reader.Depth == depth))
        {
            if (reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace)
                sb.Append(reader.Value);
            if (!reader.Read()) throw new XmlException("unexpected end of file");
        }
        reader.Read();
        return sb.ToString();
    }
}
