namespace KidsAppPlugin;

/// <summary>Text constants of the plug-in layer: preference keys, object names, the game-list file and the outside addresses.</summary>
public static class AppConstants
{
    // The maker's own hosts and addresses are settings (the link data file); these are fixed parts of the addresses.
    public const string StoreWebHost = "play.google.com";
    public const string StoreReviewHost = "apps.apple.com";

    public const string MusicPref = "music";
    public const string SoundsPref = "sounds";
    public const string VoicePref = "voice";
    public const string CloseButton = "CloseButton";
    public const string DefaultSelectionCategoryJSON = "/Barnyard.json";
    public const string LinkSettingsJSON = "/Links.json";
    public const string PrivacyPolicyPath = "/privacypolicy.php";
    public const string TermsOfServicePath = "/terms_of_service.php";
    public const string BrowserLinkPrefix = "https://" + StoreWebHost + "/store/apps/details?id=";
    public const string PlayStoreLinkPrefix = "market://details?id=";
    public const string AppStoreLinkPrefix = "itms-apps://" + StoreReviewHost + "/app/id";
    public const string AppStoreLinkSuffix = "?action=write-review";
    public const string AmazonStoreLink = "amzn://apps/android?p=";
    public const string SupportEmailSubject = "FeedBack - Tumbo Mini";
}
