using Brackwater.Engine;
using Brackwater.Engine.Platform;

namespace Keld;

/// <summary>
/// The build's release flag, store channel and server settings. The release server root and the signature key are
/// deployment settings ("ReleaseServerRoot", "SignatureKey": environment or the data folder's settings file); the
/// defaults below are the development placeholders the companion server also starts with. Neither is ever logged.
/// </summary>
public static class GlobalConfig
{
    public const string ReleaseServerRootSetting = "ReleaseServerRoot";
    public const string SignatureKeySetting = "SignatureKey";
    public const string DebugServerRoot = "http://127.0.0.1";
    public const string PlaceholderReleaseServerRoot = "https://brackwater.example.com";
    public const string PlaceholderSignatureKey =
        "Brackwater-local-development-signature-key/replace-it-in-every-deployment/0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqr";

    static readonly RuntimeLocal<State> state = new(_ => new State());

    /// <summary>Release build (the release server) or not (the local debug server); per engine runtime.</summary>
    public static bool release
    {
        get => state.Value!.Release;
        set => state.Value!.Release = value;
    }

    public static GameChannel curChannel
    {
        get => state.Value!.Channel;
        set => state.Value!.Channel = value;
    }

    public static ServerConfig serverConfig
    {
        get => state.Value!.Server;
        set => state.Value!.Server = value;
    }

    /// <summary>Fills <see cref="serverConfig"/> from the settings, choosing the root by <see cref="release"/> now.</summary>
    public static ServerConfig GetServerConfig()
    {
        var settings = Runtime.Current.Platform.Deployment;
        serverConfig.GameName = "Brackwater";
        serverConfig.SignatureKey = settings.Get(SignatureKeySetting, PlaceholderSignatureKey);
        serverConfig.ServerRoot = release ? settings.Get(ReleaseServerRootSetting, PlaceholderReleaseServerRoot).TrimEnd('/') : DebugServerRoot;
        return serverConfig;
    }

    /// <summary>False while the release root is still the placeholder: no deployment named a game server.</summary>
    public static bool HasServer() => !release || GetServerConfig().ServerRoot != PlaceholderReleaseServerRoot;

    sealed class State
    {
        public bool Release = true;
        public GameChannel Channel = GameChannel.google;
        public ServerConfig Server = new();
    }

    /// <summary>Where the game server is and how requests prove they come from the game.</summary>
    public sealed class ServerConfig
    {
        public string GameName = "";
        public string ServerRoot = "";
        public string SignatureKey = "";

        /// <summary>Keeps the key out of any accidental log of the record.</summary>
        public override string ToString() => $"ServerConfig {{ GameName = {GameName}, ServerRoot = {ServerRoot} }}";
    }
}
