/*
 * Declares the command line and passes checked values to SplashMaker.Run. Invoke runs the action
 * only once parsing has succeeded, and the action's result becomes the exit code: 2 for a number
 * out of range, otherwise whatever Run returns.
 */
using System.CommandLine;
using Barnyard.SplashMaker;

var output = new Argument<FileInfo>("output") { Description = "The animated WebP to write, e.g. src/Barnyard.Content/data/splash.webp." };
var width = new Option<int>("--width") { Description = "Frame width in pixels.", DefaultValueFactory = _ => 1280 };
var height = new Option<int>("--height") { Description = "Frame height in pixels.", DefaultValueFactory = _ => 720 };
var fps = new Option<int>("--fps") { Description = "Frames per second.", DefaultValueFactory = _ => 20 };
var seconds = new Option<double>("--seconds") { Description = "Length of the animation.", DefaultValueFactory = _ => 2.0 };
var peek = new Option<DirectoryInfo?>("--peek") { Description = "Also save every decoded frame as PNG in this folder." };

var root = new RootCommand("Renders Barnyard's splash animation and joins it into a lossless animated WebP.")
{
    output, width, height, fps, seconds, peek,
};
root.SetAction(parse =>
{
    int w = parse.GetValue(width), h = parse.GetValue(height), f = parse.GetValue(fps);
    double s = parse.GetValue(seconds);
    // This runs before Run creates its temporary folder, so a rejected value leaves nothing on
    // disk. The limits themselves are accepted, except that seconds must be above 0.
    if (w is < 16 or > 4096 || h is < 16 or > 4096 || f is < 1 or > 60 || s is <= 0 or > 10)
    {
        Console.Error.WriteLine("splash: --width and --height must be 16 to 4096, --fps 1 to 60, --seconds above 0 and at most 10");
        return 2;
    }
    return SplashMaker.Run(parse.GetValue(output)!, w, h, f, s, parse.GetValue(peek), Console.Out);
});
return root.Parse(args).Invoke();
