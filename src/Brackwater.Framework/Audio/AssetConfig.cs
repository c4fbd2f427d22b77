namespace Keld;

/// <summary>Names of the framework's own bundles.</summary>
public static class AssetConfig
{
    public const string AudioBundle = "audio";
    public const string Config = "config";
}
