namespace TracingGame;

/// <summary>The preferences where each tracing game keeps its place; one set per child.</summary>
public static class TracingProgressKeys
{
    public const string Tracing = "TracingPlays";
    public const string Numbers = "NumbersNext";
    public const string Letters = "LettersNext";
}
