namespace Roundshot.Engine.Tests.Tweening;

/// <summary>Counts the physics steps its object sees.</summary>
internal sealed class StepCounter : Behaviour
{
    public int Steps;

    protected internal override void OnPhysicsStep() => Steps++;
}
