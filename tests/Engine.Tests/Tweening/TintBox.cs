namespace Roundshot.Engine.Tests.Tweening;

/// <summary>A drawn thing with a colour, standing in for sprites and labels.</summary>
internal sealed class TintBox : Component, ITintable
{
    public Color Color { get; set; } = Color.White;
}
