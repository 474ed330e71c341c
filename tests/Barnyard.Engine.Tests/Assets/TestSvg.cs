/*
 * Builds the text of a one-rectangle SVG that fills its whole view box, with opacity written in
 * the invariant culture so its decimal mark stays a point.
 */
namespace Barnyard.Engine.Tests.Assets;

/// <summary>Small SVG texts for the tests.</summary>
internal static class TestSvg
{
    public static string Rect(int width, int height, string fill = "#FF0000", float opacity = 1f) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">" +
        $"<rect x=\"0\" y=\"0\" width=\"{width}\" height=\"{height}\" fill=\"{fill}\" fill-opacity=\"{opacity.ToString(System.Globalization.CultureInfo.InvariantCulture)}\"/></svg>";
}
