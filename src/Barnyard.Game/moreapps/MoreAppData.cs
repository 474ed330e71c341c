namespace KidsAppPlugin.Modules.MoreApps;

/// <summary>The catalogue file as the server sends it: the promoted apps in display order.</summary>
public sealed class MoreAppData
{
    public List<MoreApp>? moreApps;

    /// <summary>One app record of the catalogue.</summary>
    public sealed class MoreApp
    {
        public string? imageLink;
        public string? storeLink;
        public string? campaignParameter;
        public long appleAppId;
    }
}
