namespace Roundshot.Game;

/// <summary>The folder a <see cref="QelPath"/> path starts from.</summary>
public enum PathType
{
    None = 0,
    Persistent = 1,
    Assets = 2,
    Resources = 3,
    Document = 4,
    Picture = 5,
    Music = 6,
    Video = 7,
}
