namespace Brackwater.Server.Documents;

/// <summary>
/// The documents a fresh server starts with: the ad manager's document and the remote configuration parameters.
/// They are written only when missing, so an operator's edits stay.
/// </summary>
public static class DefaultDocuments
{
    /// <summary>Key of the ad manager's document, read by the game as "apps/com_larkfield_quoitspin.json".</summary>
    public const string AdDocumentKey = "apps/com_larkfield_quoitspin";

    /// <summary>Key of the remote configuration parameters (every value a string).</summary>
    public const string RemoteConfigKey = "remote_config";

    private const string AdDocument = """
        {
          "About_Us": "Brackwater: turn the maze, fill the cup.",
          "gA": "brackwater-app-id-unset",
          "Contact_Us": "mailto:support@example.com",
          "gB": "brackwater-banner-unit-unset",
          "gI": "brackwater-interstitial-unit-unset",
          "gN": "brackwater-native-unit-unset",
          "gO": "brackwater-app-open-unit-unset",
          "gR": "brackwater-rewarded-unit-unset",
          "mA": "https://example.com/brackwater",
          "pP": "https://example.com/brackwater/privacy",
          "tC": "https://example.com/brackwater/terms",
          "v": 1
        }

        """;

    private const string RemoteConfig = """
        {
          "About_Us": "Brackwater: turn the maze, fill the cup.",
          "gA": "brackwater-app-id-unset",
          "Contact_Us": "mailto:support@example.com",
          "gB": "brackwater-banner-unit-unset",
          "gI": "brackwater-interstitial-unit-unset",
          "gN": "brackwater-native-unit-unset",
          "gO": "brackwater-app-open-unit-unset",
          "gR": "brackwater-rewarded-unit-unset",
          "mA": "https://example.com/brackwater",
          "pP": "https://example.com/brackwater/privacy",
          "tC": "https://example.com/brackwater/terms",
          "v": "1",
          "com_larkfield_quoitspin": ""
        }

        """;

    /// <summary>Writes each missing default document; returns the keys it wrote.</summary>
    public static IReadOnlyList<string> WriteMissing(string documentsFolder)
    {
        var written = new List<string>();
        foreach (var (key, text) in new[] { (AdDocumentKey, AdDocument), (RemoteConfigKey, RemoteConfig) })
        {
            if (WriteIfMissing(Path.Combine(documentsFolder, key + ".json"), text))
                written.Add(key);
        }
        return written;
    }

    // Written beside the target and moved into place, so a crash never leaves half a document behind.
    private static bool WriteIfMissing(string path, string text)
    {
        if (File.Exists(path))
            return false;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, text);
        try
        {
            File.Move(temporary, path, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            File.Delete(temporary);
            return false;
        }
    }
}
