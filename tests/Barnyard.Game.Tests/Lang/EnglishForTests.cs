using System.Runtime.CompilerServices;
using Barnyard.Game.Languages;

namespace Barnyard.Game.Tests.Lang;

/// <summary>The tests read English texts whatever the machine's locale; the language tests set their own.</summary>
internal static class EnglishForTests
{
    [ModuleInitializer]
    internal static void Pin() => Language.SystemLanguage = static () => null;
}
