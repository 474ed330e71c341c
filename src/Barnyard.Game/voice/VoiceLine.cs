namespace KidsAppPlugin.Modules.Voice;

/// <summary>
/// One thing the voice can say: its id (also its clip's file name without ".wav"), the words as a person reads them,
/// and, where the synthesiser says them better another way, the spelling it is given instead.
/// </summary>
public sealed record VoiceLine(string Id, string Text, string? Spoken = null)
{
    /// <summary>What the synthesiser is given.</summary>
    public string SpokenText => Spoken ?? Text;
}
