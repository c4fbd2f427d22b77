namespace Brackwater.Server.Api;

/// <summary>The "data" of a registration answer: the player id (also as the user record's user_id) and whether it is new.</summary>
public sealed record RegisterData(int Uid, int UserId, bool IsNew);
