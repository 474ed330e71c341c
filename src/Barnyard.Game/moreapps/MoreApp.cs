/// <summary>One promoted app as the views show it: the icon's cache file name and the store link its tile opens.</summary>
public class MoreApp
{
    public string spriteName = string.Empty;
    public string storeLink = string.Empty;
    public int appleAppId;
    public string campaignParameter = string.Empty;

    public MoreApp()
    {
    }

    public MoreApp(string spriteName, string storeLink)
    {
        this.spriteName = spriteName;
        this.storeLink = storeLink;
    }

    public MoreApp(string spriteName, string storeLink, int appleAppId, string campaignParameter)
        : this(spriteName, storeLink)
    {
        this.appleAppId = appleAppId;
        this.campaignParameter = campaignParameter;
    }
}
