namespace Barnyard.Game.Tests.Lang;

/// <summary>
/// Tests that set the language for the whole process (the run's code, the stored choice, the system's): they run
/// alone, after the others, so that no other test reads its labels in a language it did not choose.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LanguageCollection
{
    public const string Name = "Language of the process";
}
