using System.Collections;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>The three-second shield after a revival and during the walk into the exit.</summary>
public sealed partial class Player
{
    public const float SHIELD_SECONDS = 3f;
    public const string CHILD_PLAYER_BODY = "Player-Body";

    /// <summary>Starts the shield. An earlier run is not stopped: its end switches the shield off.</summary>
    public void SetShieldActive() => StartRoutine(IShield());

    private IEnumerator IShield()
    {
        m_FxShield?.SetActive(true);
        m_Shield?.SetActive(true);
        m_ShieldOn = true;
        yield return Wait.Seconds(SHIELD_SECONDS);
        m_FxShield?.SetActive(false);
        m_Shield?.SetActive(false);
        m_ShieldOn = false;
    }

    /// <summary>Hides the body child for a while; nothing in the level starts it.</summary>
    public IEnumerator ISetNotHurt(float seconds)
    {
        var body = Transform.Find(CHILD_PLAYER_BODY)?.SceneObject;
        body?.SetActive(false);
        yield return Wait.Seconds(seconds);
        body?.SetActive(true);
    }
}
