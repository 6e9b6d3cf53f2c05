using Roundshot.Engine;
using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>A hero that only takes part in the start handshake: its entrance (Thunder) ends at once in Begin.</summary>
public sealed class SmokeHero : Behaviour, ILevelHero
{
    public bool immortal => false;
    public bool Shield => false;
    public bool Visible => false;
    public bool isDead => false;

    protected override void OnCreate() => GameController.act_GameStart += OnGameStart;

    protected override void OnDestroyed() => GameController.act_GameStart -= OnGameStart;

    private static void OnGameStart(GameStart step)
    {
        if (step == GameStart.Thunder)
            GameController.SetGameStart(GameStart.Begin);
    }
}
