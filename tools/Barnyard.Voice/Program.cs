/*
 * Parses the command line and hands the folder to PackWriter, either to build the pack or to try
 * out wordings; the number PackWriter returns becomes the exit code.
 */
using System.CommandLine;
using Barnyard.Voice;

var outDir = new Argument<DirectoryInfo>("outdir")
{
    Description = "The English pack's folder (src/Barnyard.Content/assets/Voice/en); created when missing.",
};
var only = new Option<string[]>("--line")
{
    Description = "Make only these lines (by id); every line of the table when left out.",
    AllowMultipleArgumentsPerToken = true,
};
var trial = new Option<string[]>("--try")
{
    Description = "Speak a line another way, as ID=WORDS, into the folder (to try a wording before it goes in the table); the index is not written.",
    AllowMultipleArgumentsPerToken = true,
};
var root = new RootCommand("Speaks Barnyard's voice lines with festival into the English voice pack (16-bit mono 22050 Hz WAV files and index.json).")
{
    outDir,
    only,
    trial,
};
// One or more --try values win, and --line is then ignored. With neither option the empty list
// reaches Run, which takes it as every line.
root.SetAction(parse => parse.GetValue(trial) is { Length: > 0 } tries
    ? PackWriter.Try(parse.GetValue(outDir)!, tries, Console.Out, Console.Error)
    : PackWriter.Run(parse.GetValue(outDir)!, parse.GetValue(only) ?? [], Console.Out, Console.Error));
return root.Parse(args).Invoke();
