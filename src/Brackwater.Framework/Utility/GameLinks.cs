using Brackwater.Engine;
using Brackwater.Engine.Platform;

namespace Keld;

/// <summary>
/// The web addresses the settings panel opens: deployment settings (BRACKWATER_PRIVACYPOLICYURL,
/// BRACKWATER_APPSTOREHOST, BRACKWATER_CONTACTURL, BRACKWATER_DEVELOPERLINK or the same names in
/// brackwater.settings.json), with placeholders until a deployment sets them.
/// </summary>
public static class GameLinks
{
    public const string DefaultPrivacyPolicy = "https://brackwater.example/privacy";
    public const string DefaultStoreHost = "https://store.example";
    public const string DefaultContact = "mailto:support@brackwater.example";
    public const string DefaultDeveloperLink = "https://brackwater.example";

    static DeploymentSettings Settings => Runtime.Current.Platform.Deployment;

    public static string PrivacyPolicy => Settings.Get("PrivacyPolicyUrl", DefaultPrivacyPolicy);

    public static string Contact => Settings.Get("ContactUrl", DefaultContact);

    public static string DeveloperLink => Settings.Get("DeveloperLink", DefaultDeveloperLink);

    /// <summary>The game's page in the app store: the store host, "/store/apps/details" and the package id.</summary>
    public static string RatePage(string packageId) =>
        Settings.Get("AppStoreHost", DefaultStoreHost).TrimEnd('/') + "/store/apps/details?id=" + Uri.EscapeDataString(packageId);
}
