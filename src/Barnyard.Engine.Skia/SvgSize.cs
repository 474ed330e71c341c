using System.Globalization;
using System.Xml;

namespace Barnyard.Engine.Skia;

/// <summary>Reads the size an SVG declares on its root element, even when the rest of the file is broken.</summary>
public static class SvgSize
{
    /// <summary>The width and height in px from the width/height attributes (or the viewBox), or null when not readable.</summary>
    public static (float Width, float Height)? Read(byte[] svg)
    {
        try
        {
            using var stream = new MemoryStream(svg, writable: false);
            using var reader = XmlReader.Create(stream, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element)
                {
                    continue;
                }

                if (reader.LocalName != "svg")
                {
                    return null;
                }

                var width = Length(reader.GetAttribute("width"));
                var height = Length(reader.GetAttribute("height"));
                var box = ViewBox(reader.GetAttribute("viewBox"));
                width ??= box?.Width;
                height ??= box?.Height;
                return width is > 0 && height is > 0 ? (width.Value, height.Value) : null;
            }
        }
        catch (XmlException)
        {
            // The root element itself is broken: the size is not known.
        }

        return null;
    }

    private static float? Length(string? text)
    {
        if (text == null)
        {
            return null;
        }

        text = text.Trim();
        if (text.EndsWith("px", StringComparison.Ordinal))
        {
            text = text[..^2];
        }

        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null;
    }

    private static (float Width, float Height)? ViewBox(string? text)
    {
        var parts = text?.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (parts is not { Length: 4 })
        {
            return null;
        }

        var w = Length(parts[2]);
        var h = Length(parts[3]);
        return w.HasValue && h.HasValue ? (w.Value, h.Value) : null;
    }
}
