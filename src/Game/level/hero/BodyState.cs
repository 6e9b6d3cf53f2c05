namespace Roundshot.Game;

/// <summary>Where the hero is.</summary>
public enum BodyState
{
    Ground = 0,
    Air = 1,
}
