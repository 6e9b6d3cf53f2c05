using Roundshot.Engine;

namespace Roundshot.Game.Tests.Level;

/// <summary>
/// A hero for level tests: its flags are set by the test, and it answers the entrance step of the start
/// handshake (Thunder) with Begin, as the real hero does once its entrance has played.
/// </summary>
public sealed class StandInHero : Behaviour, ILevelHero
{
    public bool m_Immortal;
    public bool m_ShieldOn;
    public bool m_Visible;
    public bool m_isDead;
    public bool answerThunder = true;

    public bool immortal => m_Immortal;
    public bool Shield => m_ShieldOn;
    public bool Visible => m_Visible;
    public bool isDead => m_isDead;

    protected override void OnCreate() => GameController.act_GameStart += OnGameStart;

    protected override void OnDestroyed() => GameController.act_GameStart -= OnGameStart;

    private void OnGameStart(GameStart step)
    {
        if (step == GameStart.Thunder && answerThunder)
            GameController.SetGameStart(GameStart.Begin);
    }
}
