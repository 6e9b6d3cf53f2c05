namespace Roundshot.Engine.Tests.Tweening;

/// <summary>A canvas group's stand-in.</summary>
internal sealed class FadeBox : Component, IFadable
{
    public float Alpha { get; set; } = 1f;
}
