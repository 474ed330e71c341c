/*
 * Parses an output folder and optional clip names from the command line, hands them to
 * ClipWriter.Run and exits with the result of Invoke.
 */
using System.CommandLine;
using Barnyard.Synth;

var outDir = new Argument<DirectoryInfo>("outdir")
{
    Description = "Folder to write the WAV files into (created when missing).",
};
var only = new Option<string[]>("--clip")
{
    Description = "Make only these clips (by name); all clips when left out.",
    AllowMultipleArgumentsPerToken = true,
};
var root = new RootCommand("Synthesises Barnyard's sound clips into 16-bit mono 22050 Hz WAV files.")
{
    outDir,
    only,
};
// Without --clip, Run receives an empty array, not null.
root.SetAction(parse => ClipWriter.Run(parse.GetValue(outDir)!, parse.GetValue(only) ?? [], Console.Out, Console.Error));
return root.Parse(args).Invoke();
