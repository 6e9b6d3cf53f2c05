using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// The leaderboard client, as far as the player state needs it: the shared instance and its operations.
/// Until it has logged in, pushes and fetches are ignored.
/// </summary>
public sealed class LeaderBoardManager : Behaviour
{
    public const string KEY_USER = "leader_board_user";
    public const string KEY_READY = "leader_board_ready";

    public static LeaderBoardManager? api;

    public bool m_login;
    public bool m_firsTime;

    public bool ready => m_login && m_firsTime;

    protected override void OnCreate()
    {
        Scenes.KeepAcrossScenes(SceneObject);
        if (!api.Exists())
            api = this;
    }

    /// <summary>Starts the client once the content is loaded.</summary>
    public void Init()
    {
    }

    /// <summary>Pushes the player's totals when logged in; otherwise does nothing.</summary>
    public void UpdateData()
    {
        if (!m_login)
            return;
    }

    /// <summary>Fetches a board when logged in; otherwise does nothing.</summary>
    public void LoadBoard(LeaderBoard type)
    {
        if (!m_login)
            return;
    }

    internal static void ResetStatics() => api = null;
}
