using System.Text;
using System.Xml;

namespace Lacquerly.Game.Content.Art.Items;

/// <summary>
/// Item art is drawn from the file alone. The SVG library would follow a reference out of the file - an image,
/// a <c>use</c>, a filter image or a font fetched from the network or read from any file on the disk, a style
/// sheet imported from either - and it recurses once per nesting level, so a deep enough file ends the process
/// with a stack overflow. Before the library sees a file it is read here and written again: no document type
/// (its entities are never expanded), no processing instructions, no <c>xml:base</c>; every <c>href</c> must
/// point inside the file ("#id"); every <c>url(…)</c> in an attribute or a style sheet too; no at-rules in a style sheet
/// (imports, fonts), no escapes in style text (they could spell either); at most <see cref="MaxDepth"/> levels and
/// <see cref="MaxBytes"/> bytes. What breaks a rule is refused whole, with the reason; the library then reads
/// exactly the text that was checked.
/// </summary>
internal static class SvgGuard
{
    /// <summary>The deepest shipped picture nests 5 levels; the library overflows its stack some thousands deep.</summary>
    public const int MaxDepth = 64;

    /// <summary>The largest shipped picture is under 50 KB.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    // Made for each file: the settings objects can be changed, so none is shared.
    private static XmlReaderSettings ReadSettings() => new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        MaxCharactersInDocument = MaxBytes,
        IgnoreProcessingInstructions = true,
        IgnoreComments = true,
    };

    private static XmlWriterSettings WriteSettings() => new()
    {
        Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        OmitXmlDeclaration = true,
        Indent = false,
    };

    /// <summary>The file written again from what was checked; <see cref="InvalidDataException"/> naming the first broken rule.</summary>
    public static byte[] SelfContained(byte[] svg)
    {
        if (svg.Length > MaxBytes) throw new InvalidDataException($"is larger than {MaxBytes / (1024 * 1024)} MiB");
        using var output = new MemoryStream(svg.Length + 256);
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(svg, writable: false), ReadSettings());
            using var writer = XmlWriter.Create(output, WriteSettings());
            Copy(reader, writer);
        }
        catch (XmlException ex)
        {
            throw new InvalidDataException($"is not well-formed XML: {ex.Message}", ex);
        }
        return output.ToArray();
    }

    private static void Copy(XmlReader reader, XmlWriter writer)
    {
        bool inStyle = false;
        while (reader.Read())
        {
            switch (reader.NodeType)
            {
                case XmlNodeType.Element:
                {
                    if (reader.Depth >= MaxDepth) throw new InvalidDataException($"nests deeper than {MaxDepth} levels");
                    bool empty = reader.IsEmptyElement;
                    writer.WriteStartElement(reader.Prefix, reader.LocalName, reader.NamespaceURI);
                    bool style = reader.LocalName == "style";
                    if (reader.MoveToFirstAttribute())
                    {
                        do
                        {
                            CheckAttribute(reader);
                            writer.WriteAttributeString(reader.Prefix, reader.LocalName, reader.NamespaceURI, reader.Value);
                        } while (reader.MoveToNextAttribute());
                        reader.MoveToElement();
                    }
                    if (empty) writer.WriteEndElement();
                    else inStyle = style;
                    break;
                }
                case XmlNodeType.EndElement:
                    writer.WriteFullEndElement();
                    inStyle = false;
                    break;
                case XmlNodeType.Text or XmlNodeType.CDATA:
                    if (inStyle)
                    {
                        // A sheet may hold rules and properties, never an at-rule (imports, fonts fetched from elsewhere).
                        if (reader.Value.Contains('@')) throw new InvalidDataException("has an at-rule in a style sheet");
                        CheckStyle(reader.Value, "a style sheet");
                    }
                    writer.WriteString(reader.Value);
                    break;
                case XmlNodeType.SignificantWhitespace or XmlNodeType.Whitespace:
                    writer.WriteWhitespace(reader.Value);
                    break;
                case XmlNodeType.EntityReference:
                    throw new InvalidDataException($"uses the entity '{reader.Name}'");
            }
        }
    }

    private static void CheckAttribute(XmlReader reader)
    {
        var name = reader.LocalName;
        var value = reader.Value;
        if (name == "base" && reader.NamespaceURI == "http://www.w3.org/XML/1998/namespace")
            throw new InvalidDataException("sets xml:base");
        if ((name.Equals("href", StringComparison.OrdinalIgnoreCase) || name.Equals("src", StringComparison.OrdinalIgnoreCase)) && !value.TrimStart().StartsWith('#'))
            throw new InvalidDataException($"refers outside itself ({name} '{Shown(value)}')");
        CheckStyle(value, $"attribute '{reader.Name}'");
    }

    /// <summary>Style text (a sheet, a style attribute, a presentation attribute): only url(#id), no imports, no escapes.</summary>
    private static void CheckStyle(string text, string where)
    {
        if (text.Contains('\\')) throw new InvalidDataException($"has an escape in {where}");
        if (text.Contains("@import", StringComparison.OrdinalIgnoreCase)) throw new InvalidDataException($"imports a style sheet in {where}");
        for (int at = text.IndexOf("url", StringComparison.OrdinalIgnoreCase); at >= 0; at = text.IndexOf("url", at + 3, StringComparison.OrdinalIgnoreCase))
        {
            var rest = text.AsSpan(at + 3).TrimStart();
            if (rest.IsEmpty || rest[0] != '(') continue;
            rest = rest[1..].TrimStart().TrimStart("'\"").TrimStart();
            if (rest.IsEmpty || rest[0] != '#')
                throw new InvalidDataException($"refers outside itself in {where} ('{Shown(text[at..])}')");
        }
    }

    private static string Shown(string value) => value.Length > 60 ? value[..60] + "…" : value;
}
