namespace Brackwater.Tests.Support;

/// <summary>
/// Tests that count the bytes a frame allocates run alone: games in other tests share the process's caches and
/// pools, and their work can land in a measured frame.
/// </summary>
[CollectionDefinition(nameof(AllocationMeasurement), DisableParallelization = true)]
public sealed class AllocationMeasurement
{
}
