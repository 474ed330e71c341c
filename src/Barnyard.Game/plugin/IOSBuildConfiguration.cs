/// <summary>Build settings for the iOS package; read by build tooling only.</summary>
public sealed class IOSBuildConfiguration : BuildConfiguration
{
    public bool useAPKExpansionFiles;
    public List<string> symbols = [];
}
