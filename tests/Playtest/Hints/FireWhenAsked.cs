namespace Roundshot.Playtest;

/// <summary>Stands and fires while the in-level tutorial asks for a shot, as a player reading it does.</summary>
public sealed class FireWhenAsked : IPlayStrategy
{
    public Intent? Decide(PlayView view) =>
        view.Host.Scenes.Find("GamePlayScene/Tutorial/Mask") is { ActiveInHierarchy: true } ? Intent.Stand(fire: true) : null;
}
