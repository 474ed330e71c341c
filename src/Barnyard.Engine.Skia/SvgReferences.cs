using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Barnyard.Engine.Skia;

/// <summary>
/// Art is self-contained: before an SVG is rasterised, everything in it that would make the drawing library open a
/// file or a web address is taken out. That is every link that does not point inside the same file (href and
/// xlink:href other than "#id", embedded images included), every CSS url() that does not, style sheets that import
/// others, and document type declarations (their entities can name files).
/// </summary>
public static partial class SvgReferences
{
    private const string XLink = "http://www.w3.org/1999/xlink";

    /// <summary>
    /// The SVG with outside references taken out, and what was taken out (empty when nothing was, and then the bytes
    /// are the ones given). Throws <see cref="InvalidDataException"/> when the file is not XML.
    /// </summary>
    public static byte[] Strip(byte[] svg, out IReadOnlyList<string> removed)
    {
        var found = new List<string>();
        removed = found;
        XDocument document;
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Parse, XmlResolver = null, MaxCharactersFromEntities = 100_000 };
            using var reader = XmlReader.Create(new MemoryStream(svg, writable: false), settings);
            document = XDocument.Load(reader, LoadOptions.PreserveWhitespace);
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"it is not well-formed XML ({e.Message})", e);
        }

        if (document.DocumentType != null)
        {
            found.Add("a document type declaration");
            document.DocumentType.Remove();
        }

        foreach (var element in document.Descendants().ToList())
        {
            if (element.Name.LocalName == "style" && OutsideCss(element.Value))
            {
                found.Add("a style sheet that reaches outside the file");
                element.Remove();
                continue;
            }

            foreach (var attribute in element.Attributes().ToList())
            {
                if ((IsLink(attribute) && !attribute.Value.TrimStart().StartsWith('#')) || OutsideCss(attribute.Value))
                {
                    found.Add($"<{element.Name.LocalName} {attribute.Name.LocalName}=\"{Shorten(attribute.Value)}\">");
                    attribute.Remove();
                }
            }
        }

        if (found.Count == 0)
        {
            return svg;
        }

        var output = new MemoryStream();
        using (var writer = XmlWriter.Create(output, new XmlWriterSettings { OmitXmlDeclaration = false }))
        {
            document.Save(writer);
        }

        return output.ToArray();
    }

    private static bool IsLink(XAttribute attribute) =>
        attribute.Name.LocalName == "href" && (attribute.Name.Namespace == XNamespace.None || attribute.Name.NamespaceName == XLink);

    // url(...) to anything but "#id", and @import of any kind.
    private static bool OutsideCss(string text) =>
        text.Contains("@import", StringComparison.OrdinalIgnoreCase) || OutsideUrl().IsMatch(text);

    private static string Shorten(string value) => value.Length <= 60 ? value : value[..57] + "...";

    [GeneratedRegex("""url\(\s*['"]?\s*(?!#)""", RegexOptions.IgnoreCase)]
    private static partial Regex OutsideUrl();
}
