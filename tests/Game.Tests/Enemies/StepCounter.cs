using Roundshot.Engine;

namespace Roundshot.Game.Tests.Enemies;

/// <summary>Counts the physics steps the host has run, for cases that happen once a step.</summary>
public sealed class StepCounter : Behaviour
{
    public int Steps { get; private set; }

    protected override void OnPhysicsStep() => Steps++;
}
