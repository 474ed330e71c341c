namespace KidsAppPlugin.Modules.Voice;

/// <summary>
/// Every line the voice can say, in English: a prompt for each mini-game, the name of every number, letter and shape
/// that is traced, and two sets of praise. The English pack is made from this table, and a pack of another language
/// (or a family's own recordings) uses the same ids.
/// </summary>
public static class VoiceLines
{
    public const string PromptPrefix = "prompt.";
    public const string NumberPrefix = "number.";
    public const string LetterPrefix = "letter.";
    public const string ShapePrefix = "shape.";

    /// <summary>Said at a right move.</summary>
    public static readonly string[] RightMovePraise = ["praise.yes", "praise.good-job", "praise.great", "praise.super", "praise.well-done", "praise.nice"];

    /// <summary>Said when a mini-game is finished.</summary>
    public static readonly string[] FinishedPraise = ["praise.you-did-it", "praise.hooray", "praise.fantastic", "praise.brilliant", "praise.star"];

    public static IReadOnlyList<VoiceLine> All { get; } = Build();

    private static readonly Dictionary<string, VoiceLine> ById = All.ToDictionary(l => l.Id, StringComparer.Ordinal);

    public static VoiceLine? Find(string id) => ById.GetValueOrDefault(id);

    /// <summary>The line that names a traced shape by its data file's name ("Numbers_3", "Letters_B", "Tracing_Star"), or none.</summary>
    public static string? NameOf(string shapeName)
    {
        var cut = shapeName.IndexOf('_');
        if (cut < 0)
        {
            return null;
        }

        var what = shapeName[(cut + 1)..].ToLowerInvariant();
        var id = shapeName[..cut] switch
        {
            "Numbers" => NumberPrefix + what,
            "Letters" => LetterPrefix + what,
            "Tracing" => ShapePrefix + what,
            _ => null,
        };
        return id != null && ById.ContainsKey(id) ? id : null;
    }

    /// <summary>The count said as the n-th object appears: the number's own name.</summary>
    public static string? CountOf(int n) => ById.ContainsKey(NumberPrefix + n) ? NumberPrefix + n : null;

    /// <summary>The prompt of a mini-game by the kind of its logic component, or none for a component that is not one.</summary>
    public static string? PromptOfKind(Barnyard.Engine.Core.Component component) => component switch
    {
        JuiceGame.JuiceMiniGameOne => "prompt.juice.1",
        JuiceGame.JuiceMiniGameTwo => "prompt.juice.2",
        JuiceGame.JuiceMiniGameThree => "prompt.juice.3",
        JuiceGame.JuiceMiniGameFour => "prompt.juice.4",
        JuiceGame.JuiceMiniGameFive => "prompt.juice.5",
        JuiceGame.JuiceMiniGameSix => "prompt.juice.6",
        JuiceGame.JuiceMiniGameSeven => "prompt.juice.7",
        PlantingGame.PlantingMiniGameOne => "prompt.planting.1",
        PlantingGame.PlantingMiniGameTwo => "prompt.planting.2",
        PlantingGame.PlantingMiniGameThree => "prompt.planting.3",
        PetClinic.VetMiniGameOne => "prompt.vet",
        MazeGame.MazeMiniGame => "prompt.maze.hen",
        TracingGame.TracingMiniGame t => TracingPrompt(t._shapeName),
        _ => null,
    };

    /// <summary>The prompt of a tracing mini-game, by the kind of its shape.</summary>
    public static string TracingPrompt(string shapeName) => shapeName.Split('_')[0] switch
    {
        "Numbers" => "prompt.numbers",
        "Letters" => "prompt.letters",
        _ => "prompt.tracing",
    };

    // Prompts say what to do in a few words a two-year-old knows. Letter names are given to the synthesiser as the
    // sound of the letter ("Bee"), so that it does not read "A" as "uh". Every line is a phrase the recogniser's
    // English dictionary knows word by word.
    private static List<VoiceLine> Build()
    {
        var lines = new List<VoiceLine>
        {
            new("prompt.juice.1", "Put each fruit in its basket!"),
            new("prompt.juice.2", "Load the fruit onto the carts!"),
            new("prompt.juice.3", "Make juice with the fruit!"),
            new("prompt.juice.4", "Fill the bottles with juice!"),
            new("prompt.juice.5", "Put a lid on each bottle!"),
            new("prompt.juice.6", "Pack each bottle in its basket!"),
            new("prompt.juice.7", "Drive the juice to the shop!"),
            new("prompt.planting.1", "Dig, plant and water the seeds!"),
            new("prompt.planting.2", "Tap the worms away!"),
            new("prompt.planting.3", "Drive the food to the shop!"),
            new("prompt.vet", "Help the animal feel better!"),
            new("prompt.maze.hen", "Help the hen find her chick!"),
            new("prompt.maze.dog", "Help the dog find his house!"),
            new("prompt.maze.bee", "Help the bee find the flower!"),
            new("prompt.maze.tractor", "Drive the tractor to the barn!"),
            new("prompt.maze.duck", "Help the duck find the pond!"),
            new("prompt.tracing", "Trace the line with the chick!"),
            new("prompt.numbers", "Trace the number with the chick!"),
            new("prompt.letters", "Trace the letter with the chick!"),
        };

        string[] numbers = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        for (var i = 0; i < numbers.Length; i++)
        {
            lines.Add(new(NumberPrefix + i, numbers[i] + "!"));
        }

        (char Letter, string Sound, string Word)[] letters =
        [
            ('A', "Ay", "apple"), ('B', "Bee", "barn"), ('C', "See", "cow"), ('D', "Dee", "duck"), ('E', "Ee", "egg"),
            ('F', "Eff", "farm"), ('G', "Jee", "goat"), ('H', "H", "horse"), ('I', "Eye", "ink"), ('J', "Jay", "jam"),
            ('K', "Kay", "kitten"), ('L', "Ell", "lamb"), ('M', "Em", "milk"), ('N', "En", "nest"), ('O', "Oh", "orange"),
            ('P', "Pee", "pig"), ('Q', "Queue", "queen"), ('R', "Are", "rabbit"), ('S', "Ess", "sheep"), ('T', "Tee", "tractor"),
            ('U', "You", "umbrella"), ('V', "Vee", "van"), ('W', "Double you", "worm"), ('X', "Ex", "fox"), ('Y', "Why", "yellow"),
            ('Z', "Zee", "zebra"),
        ];
        foreach (var (letter, sound, word) in letters)
        {
            lines.Add(new(LetterPrefix + char.ToLowerInvariant(letter), $"{letter}, for {word}!", $"{sound}, for {word}!"));
        }

        (string Shape, string Name)[] shapes =
        [
            ("apple", "An apple!"), ("barn", "A barn!"), ("carrot", "A carrot!"), ("cow", "A cow!"), ("egg", "An egg!"),
            ("fence", "A fence!"), ("fish", "A little fish!"), ("heart", "A heart!"), ("hill", "A hill!"), ("pear", "A pear!"),
            ("roof", "A roof!"), ("star", "A star!"), ("sun", "The sun!"), ("triangle", "A triangle!"), ("window", "A window!"),
        ];
        foreach (var (shape, name) in shapes)
        {
            lines.Add(new(ShapePrefix + shape, name));
        }

        lines.AddRange(
        [
            new("praise.yes", "Yes!"),
            new("praise.good-job", "Good job!"),
            new("praise.great", "Great!"),
            new("praise.super", "Super!"),
            new("praise.well-done", "Well done!"),
            new("praise.nice", "Nice one!"),
            new("praise.you-did-it", "You did it!"),
            new("praise.hooray", "Hooray, all done!"),
            new("praise.fantastic", "Fantastic!"),
            new("praise.brilliant", "Brilliant work!"),
            new("praise.star", "You are a star!"),
        ]);
        return lines;
    }
}
