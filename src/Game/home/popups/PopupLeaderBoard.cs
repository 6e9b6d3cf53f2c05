/*
 * Fetches and draws one leaderboard page at a time. The toggle handlers call Load, which switches
 * pages and asks LeaderBoardManager.api for the board; the answer comes back through the static
 * rankEvent. OnRankUpdate then starts InitRows, a routine that empties the page's container and
 * clones its template for the new rows. The subscription and the routines last from OnEnabled to
 * OnDisabled, so a closed popup neither hears answers nor goes on filling.
 */
using System.Collections;
using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// Two boards from the leaderboard server, by level and by coins, filled one row a frame with the player's own row
/// in yellow, and the player's rank below. A board that could not be fetched says so instead of loading for ever.
/// </summary>
public sealed class PopupLeaderBoard : Behaviour
{
    public const string YOU = "You";
    public const string LOAD_FAILED = "The leaderboard could not be loaded";
    public static readonly Color MyRowColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    public SceneObject? m_tabLevel;
    public SceneObject? m_tabCoin;
    public SceneObject? m_levelContainer;
    public SceneObject? m_coinContainer;
    public SceneObject? m_levelItem;
    public SceneObject? m_coinItem;
    public Toggle? m_toggleLevel;
    public Toggle? m_toggleCoin;
    public Label? m_myRank;
    public Label? m_myValue;
    public SceneObject? m_loading;
    public SceneObject? m_failed;

    /// <summary>
    /// Holds one delegate instance for the popup's lifetime, so OnDisabled removes exactly what
    /// OnEnabled added.
    /// </summary>
    private Action<LeaderBoard, RankResponse?>? _onRank;

    protected override void OnEnabled()
    {
        _onRank ??= OnRankUpdate;
        LeaderBoardManager.rankEvent += _onRank;
        InitMe(0, 0);
        PopupUi.Show(m_failed, false);
        if (m_toggleLevel != null)
            m_toggleLevel.IsOn = true;
    }

    protected override void OnDisabled()
    {
        LeaderBoardManager.rankEvent -= _onRank;
        // Both toggles are cleared silently, so no board is requested while closing, and setting
        // IsOn to true at the next opening is a real change again.
        m_toggleLevel?.SetIsOnWithoutNotify(false);
        m_toggleCoin?.SetIsOnWithoutNotify(false);
        StopAllRoutines();
    }

    public void LevelOnclick(bool on)
    {
        if (on)
            Load(LeaderBoard.Level, m_tabLevel, m_tabCoin);
    }

    public void CoinOnclick(bool on)
    {
        if (on)
            Load(LeaderBoard.Coin, m_tabCoin, m_tabLevel);
    }

    private void Load(LeaderBoard kind, SceneObject? page, SceneObject? other)
    {
        PopupUi.Show(m_loading, true);
        PopupUi.Show(m_failed, false);
        PopupUi.Show(page, true);
        PopupUi.Show(other, false);
        LeaderBoardManager.api?.LoadBoard(kind);
    }

    public void OnRankUpdate(LeaderBoard kind, RankResponse? board)
    {
        // Ends a fill still in progress, so two routines never add rows at the same time.
        StopAllRoutines();
        if (kind == LeaderBoard.Level)
            StartRoutine(InitRows(board, m_levelContainer, m_levelItem, "level", kind));
        else if (kind == LeaderBoard.Coin)
            StartRoutine(InitRows(board, m_coinContainer, m_coinItem, "coin", kind));
        else
            return;
        if (board?.current_user is { } me)
            InitMe(me.rank, Criterion(me, kind));
    }

    public void InitMe(int rank, int value)
    {
        PopupUi.SetText(m_myRank, rank.ToString(CultureInfo.InvariantCulture));
        PopupUi.SetText(m_myValue, value.ToString(CultureInfo.InvariantCulture));
    }

    private IEnumerator InitRows(RankResponse? board, SceneObject? container, SceneObject? template, string valueChild, LeaderBoard kind)
    {
        yield return null;
        if (container.Exists())
        {
            // The children are copied to an array first, because destroying rows may change the
            // collection being walked.
            foreach (var row in container!.Transform.Children.ToArray())
                Host.Destroy(row.SceneObject);
        }
        if (board == null)
        {
            // A failed fetch: stop loading and say so.
            PopupUi.Show(m_loading, false);
            PopupUi.Show(m_failed, true);
            yield break;
        }
        var myRank = board.current_user?.rank;
        if (container.Exists() && template.Exists())
        {
            foreach (var info in board.top_users ?? [])
            {
                if (info == null)
                    continue;
                var row = Templates.Instantiate(template!, container!.Transform, false);
                row.SetActive(true);
                // The player's row is found by rank, not by name: with current_user.rank 3, the
                // row of rank 3 reads "You". Without a current_user, myRank is null and no row is
                // marked.
                var mine = myRank.HasValue && info.rank == myRank.Value;
                var color = mine ? MyRowColor : Color.White;
                SetCell(row, "rank", info.rank.ToString(CultureInfo.InvariantCulture), color);
                SetCell(row, "name", mine ? YOU : info.name ?? "", color);
                SetCell(row, valueChild, Criterion(info, kind).ToString(CultureInfo.InvariantCulture), color);
                // Waiting a frame after each row spreads the cloning out, so twenty rows take
                // about twenty frames; the loading sign stays until the last one.
                yield return null;
            }
        }
        PopupUi.Show(m_loading, false);
    }

    /// <summary>
    /// An entry with no criteria counts as 0, so its cell still shows a number.
    /// </summary>
    private static int Criterion(RankInfo info, LeaderBoard kind) =>
        kind == LeaderBoard.Coin ? info.criteria?.coin ?? 0 : info.criteria?.level ?? 0;

    private static void SetCell(SceneObject row, string child, string text, Color color)
    {
        // A template without this child, or without a label on it, just goes without that cell.
        if (PopupUi.Child(row, child)?.GetComponent<Label>() is not { } label)
            return;
        label.Text = text;
        label.Color = color;
    }

    public void CloseOnclick() => MainController.ClosePopup(PopupType.LeaderBoard);
}
