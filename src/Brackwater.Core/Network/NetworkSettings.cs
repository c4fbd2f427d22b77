using Brackwater.Engine;
using Brackwater.Engine.Platform;

namespace Halvard;

/// <summary>Where the game server is: the deployment setting "ServerIp", 127.0.0.1 by default.</summary>
public static class NetworkSettings
{
    public const string ServerIpSetting = "ServerIp";
    public const string DefaultServerIp = "127.0.0.1";

    /// <summary>Reads the setting; without an engine runtime on this thread only the environment is consulted.</summary>
    public static string ReadServerIp()
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime != null)
        {
            return runtime.Platform.Deployment.Get(ServerIpSetting, DefaultServerIp);
        }
        string? fromEnvironment = Environment.GetEnvironmentVariable(DeploymentSettings.VariableName(ServerIpSetting));
        return string.IsNullOrEmpty(fromEnvironment) ? DefaultServerIp : fromEnvironment;
    }
}
