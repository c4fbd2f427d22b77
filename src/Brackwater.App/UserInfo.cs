namespace Brackwater.App;

/// <summary>The server's user record as it declares it; the game neither fills nor reads it.</summary>
public sealed record UserInfo(int code, Data? data);
