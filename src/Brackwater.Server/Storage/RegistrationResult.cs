namespace Brackwater.Server.Storage;

/// <summary>The player id of a registered device and whether this registration created it.</summary>
public sealed record RegistrationResult(int Uid, bool IsNew);
