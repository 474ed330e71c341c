namespace Barnyard.Game.Tests.Soak;

/// <summary>A test that runs only when BARNYARD_LONG_SOAK=1 is set, for soaks too long for every test run.</summary>
internal sealed class LongSoakFactAttribute : FactAttribute
{
    public const string Variable = "BARNYARD_LONG_SOAK";

    public LongSoakFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1")
        {
            Skip = $"The long soak runs only with {Variable}=1.";
        }
    }
}
