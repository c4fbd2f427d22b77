namespace Brackwater.Server.Storage;

/// <summary>What a device tells the server when it registers.</summary>
public sealed record PlayerRegistration(
    string Identifier, string Language, string Country, string LoginPhone, string Platform, string Version);
