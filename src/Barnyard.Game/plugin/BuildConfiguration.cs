/// <summary>What the two platforms' build settings share; read by build tooling only.</summary>
public abstract class BuildConfiguration
{
    public string appName = "";
    public string packageName = "";
    public string companyName = "Moko Digital";
    public string keyStore = "";
    public string keyStorePassword = "";
    public string keyStoreAliasName = "";
    public string keyStoreAliasPassword = "";
}
