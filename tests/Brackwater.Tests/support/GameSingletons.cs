namespace Brackwater.Tests.Support;

/// <summary>Tests that touch the framework's process-wide managers and settings run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameSingletons
{
    public const string Name = "Game singletons";
}
