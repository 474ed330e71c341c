namespace Barnyard.Synth.Recipes;

/// <summary>
/// What a clip is for, which sets how loud it is heard. Within a class every clip is levelled to the same loudness;
/// between classes the steps follow how much a sound matters to the child: a tick that repeats a hundred times sits
/// well under the pieces' sounds, an answer is a little over them, a cheer over that, and music stays under all.
/// </summary>
public enum SoundClass
{
    /// <summary>Ticks and clicks: buttons, scan steps, footsteps.</summary>
    Tick,
    /// <summary>Pieces and drops: picking, placing, tools at work.</summary>
    Piece,
    /// <summary>Right and wrong answers.</summary>
    Answer,
    /// <summary>Cheers and rewards.</summary>
    Cheer,
    /// <summary>The spoken lines of the voice, made by the voice maker.</summary>
    Voice,
    /// <summary>Looping music, under everything else.</summary>
    Music,
}

public static class SoundClasses
{
    /// <summary>Each class's loudness in LUFS, by the loudest 400 ms of a clip.</summary>
    public static double LoudnessOf(SoundClass soundClass) => soundClass switch
    {
        SoundClass.Tick => -24,
        SoundClass.Piece => -20,
        SoundClass.Answer => -18,
        SoundClass.Cheer => -16,
        // Speech must be understood over the pieces' sounds and the answers played with it.
        SoundClass.Voice => -17,
        SoundClass.Music => -27,
        _ => throw new ArgumentOutOfRangeException(nameof(soundClass)),
    };

    /// <summary>How far a clip may sit from its class's loudness.</summary>
    public const double ToleranceLu = 2;
}
