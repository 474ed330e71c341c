/// <summary>Build settings for the Android package; read by build tooling only.</summary>
public sealed class AndroidBuildConfiguration : BuildConfiguration
{
    public bool isGame;
    public bool developmentBuild;
    public bool useAPKExpansionFiles;
    public List<string> symbols = [];
}
