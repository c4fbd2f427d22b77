using Brackwater.Engine;

namespace Keld;

/// <summary>The platform folder of the bundle tree: "IOS" on iPhone, "Android" everywhere else.</summary>
public static class BundlePlatform
{
    public static string FolderName(string platformName) => platformName is "IPhonePlayer" or "iOS" or "IOS" ? "IOS" : "Android";

    public static string Current => FolderName(Runtime.Current.Platform.PlatformName);
}
