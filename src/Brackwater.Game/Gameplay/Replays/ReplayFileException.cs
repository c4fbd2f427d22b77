namespace Tumbleweir;

/// <summary>A replay file that cannot be played: the message says in one line what is wrong with it.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
