namespace Brackwater.Server.Storage;

/// <summary>The store cannot be opened: the message says which database and why, never a password.</summary>
public sealed class StoreUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
