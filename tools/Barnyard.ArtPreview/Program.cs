/*
 * Declares three options, passes their parsed values to PreviewRun.Run in the root command's
 * action and ends the process with the code that Invoke returns.
 */
using System.CommandLine;
using Barnyard.ArtPreview;

var assetsOption = new Option<DirectoryInfo?>("--assets")
{
    Description = "The content assets folder (default: src/Barnyard.Content/assets of the solution around this folder).",
};
var outOption = new Option<DirectoryInfo>("--out")
{
    Description = "Where the contact sheets and mock-ups go.",
    DefaultValueFactory = _ => new DirectoryInfo("/tmp/art-preview"),
};
var zoomOption = new Option<string?>("--zoom")
{
    Description = "Also write zoom.png with the sprites whose names contain this text, at their own size.",
};
var root = new RootCommand("Rasterises every SVG of the game's art, checks it and draws contact sheets and screen mock-ups.")
{
    assetsOption,
    outOption,
    zoomOption,
};
// The out folder cannot be null here because its option has a default factory; --assets and --zoom
// do reach Run as null when left out.
root.SetAction(parse => PreviewRun.Run(parse.GetValue(assetsOption), parse.GetValue(outOption)!, parse.GetValue(zoomOption)));
return root.Parse(args).Invoke();
