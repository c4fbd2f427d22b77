namespace Brackwater.Server.Settings;

/// <summary>A setting that keeps the server from starting; the message names it (never its secret value).</summary>
public sealed class ServerSettingsException(string message) : Exception(message);
