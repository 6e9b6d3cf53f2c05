namespace Roundshot.Engine.Tests;

/// <summary>
/// Tests that change process-wide state (the sorting layer order) join this collection: its tests run alone,
/// after the parallel ones, so no other test sees the change or changes it under them. (The log needs none of
/// this: <see cref="Log.Capture"/> keeps each test's lines apart.)
/// </summary>
[CollectionDefinition(nameof(SharedStaticState), DisableParallelization = true)]
public sealed class SharedStaticState
{
}
