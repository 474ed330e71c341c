using Barnyard.Content.Tracing;
using Barnyard.Engine.Storage;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin.GrownUps;

namespace Barnyard.Game.Tests.GrownUps;

/// <summary>A broken or hand-edited preferences file with two children: one log line, defaults, and no child's data lost.</summary>
public sealed class CorruptPreferencesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "barnyard-corrupt-prefs-" + Guid.NewGuid().ToString("N"));

    public CorruptPreferencesTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string File => Path.Combine(_folder, "preferences.json");

    // The store is opened once the rig's log listens, so that what the opening says is heard.
    private FlowRig Open()
    {
        var rig = new FlowRig(0.05f);
        rig.Engine.Preferences = PreferenceStore.Open(File);
        return rig;
    }

    [Fact]
    public void A_broken_history_of_one_child_is_one_line_and_an_empty_history_for_it_and_the_other_keeps_everything()
    {
        System.IO.File.WriteAllText(File, """
            {
              "child2.animal": "Vet_Piglet",
              "child2.history": "{\"Days\": {\"2027-03-01\": {\"Maze\": oops",
              "child2.LettersNext": 4,
              "history": "{\"Days\":{},\"Traced\":{\"Letters\":3},\"Mazes\":2,\"LongestSessionSeconds\":60}",
              "LettersNext": 3,
              "tracingLevel": 9,
              "child2.numbersRange": "0-5"
            }
            """);
        using var rig = Open();
        Assert.Equal(2, ChildProfiles.Count);
        Assert.Equal(2, PlayHistory.Load(1).Mazes);
        Assert.Equal(0, PlayHistory.Load(2).Mazes);
        PlayHistory.Load(2);
        Assert.Single(rig.Log.Warnings, w => w.Contains("child2.history", StringComparison.Ordinal));

        // A level out of range reads as the default; the other child's range is its own.
        Assert.Equal(TracingLevel.Rising, GameLevels.Tracing);
        ChildProfiles.Current = 2;
        Assert.Equal((0, 5), GameLevels.Range("Numbers"));
        Assert.Equal(4, Preferences.GetInt(ChildProfiles.Key(TracingKind.Letters.PreferenceKey)));

        // Writing the second child's history anew leaves the first child's as it was.
        PlayHistory.MazeDone();
        Preferences.Save();
        rig.Engine.Preferences = PreferenceStore.Open(File);
        Assert.Equal(1, PlayHistory.Load(2).Mazes);
        Assert.Equal(2, PlayHistory.Load(1).Mazes);
        Assert.Equal(3, PlayHistory.Load(1).Traced["Letters"]);
    }

    [Fact]
    public void A_file_that_is_not_json_is_set_aside_whole_with_one_line_and_the_game_starts_from_defaults()
    {
        var text = "{ \"child2.animal\": \"Vet_Lamb\", \"history\": \"{}\", ";
        System.IO.File.WriteAllText(File, text);
        using var rig = Open();
        Assert.Equal(1, ChildProfiles.Count);
        Assert.Single(rig.Log.Errors.Concat(rig.Log.Warnings), l => l.Contains("unreadable", StringComparison.Ordinal) || l.Contains("corrupt", StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(_folder, "preferences.json.corrupt-*"));
        Assert.Equal(text, System.IO.File.ReadAllText(aside));
    }
}
