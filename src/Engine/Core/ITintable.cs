namespace Roundshot.Engine;

/// <summary>Something drawn with a colour that can be read and changed: sprites, images, labels, text.</summary>
public interface ITintable
{
    Color Color { get; set; }
}

/// <summary>Something with an overall opacity: a canvas group.</summary>
public interface IFadable
{
    float Alpha { get; set; }
}
