namespace Roundshot.Engine.Tests;

/// <summary>
/// Tests that change process-wide state (the log's sink, the sorting layer order) join this collection: its
/// tests run alone, after the parallel ones, so no other test sees the change or changes it under them.
/// </summary>
[CollectionDefinition(nameof(SharedStaticState), DisableParallelization = true)]
public sealed class SharedStaticState
{
}
