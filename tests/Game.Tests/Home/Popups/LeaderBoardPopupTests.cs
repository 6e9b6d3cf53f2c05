/*
 * Runs the leaderboard popup over real HTTP requests to a small server in the test process. Serve
 * starts the server, points the settings at it, registers the web service and logs in again; the
 * popup is opened only after that. Replies come back over real time while the host's frames are
 * ticked by hand, so RunUntil does both until a condition holds. The results reported by rankEvent
 * are collected in _boards, and the rows on screen are compared with them.
 */
using Roundshot.Engine.Services;
using Roundshot.Engine.UI;
using Roundshot.Game.Tests.Services;

namespace Roundshot.Game.Tests.Home.Popups;

/// <summary>The leaderboard popup against a server on loopback: the rows, the player's own row and rank, a failed fetch.</summary>
public sealed class LeaderBoardPopupTests : HomePopupTest
{
    private const string Board = Popups + "popup-leaderboard/panel/";
    private const string UserJson = """{"user_id":"u-42","name":"Me","avatar":3}""";
    /// <summary>
    /// The player is in the list as well as in current_user, with a level of 1 and 10 coins, so
    /// showing the wrong tab's value would be noticed.
    /// </summary>
    private const string BoardJson = """
        {"top_users":[
          {"name":"Ann","avatar":"1","rank":1,"criteria":{"level":90,"point":0,"skin":1,"coin":90000}},
          {"name":"Me","avatar":"3","rank":2,"criteria":{"level":1,"point":0,"skin":1,"coin":10}},
          {"name":"Bob","avatar":"2","rank":3,"criteria":{"level":0,"point":0,"skin":1,"coin":0}}],
         "current_user":{"name":"Me","avatar":"3","rank":2,"criteria":{"level":1,"point":0,"skin":1,"coin":10}}}
        """;

    /// <summary>
    /// Gets one entry for each rankEvent, so its count tells how many fetches have reported back.
    /// </summary>
    private readonly List<RankResponse?> _boards = new();

    /// <summary>
    /// Login and update succeed in both modes; with boardsFail only the list answers 500, so the
    /// manager becomes ready and the failure belongs to the board fetch alone. The caller disposes
    /// of the returned server.
    /// </summary>
    private LoopbackServer Serve(bool boardsFail)
    {
        var server = new LoopbackServer(r => r.Path switch
        {
            LeaderBoardManager.PATH_LOGIN or LeaderBoardManager.PATH_UPDATE => ServerReply.Ok(UserJson),
            LeaderBoardManager.PATH_LIST => boardsFail ? new ServerReply(500, "") : ServerReply.Ok(BoardJson),
            _ => new ServerReply(404, ""),
        });
        // The address and the web service must be in place before Init below, which uses them to
        // log in.
        Settings.Settings.LeaderboardBaseUrl = server.BaseUrl + "/";
        Host.Services.Register<IWebRequestService>(new DesktopWebRequestService(Host.MainThread, TimeSpan.FromSeconds(2)));
        LeaderBoardManager.rankEvent += (_, b) => _boards.Add(b);
        // The home screen started with no server set, which leaves the leaderboard off: start it again with one.
        LeaderBoardManager.api!.Init();
        RunUntil(() => LeaderBoardManager.api is { ready: true });
        return server;
    }

    /// <summary>
    /// Waits in real time, up to 15 s, because the server answers on its own schedule. Each round
    /// ticks the host so that replies handed to the main thread are handled, and the short sleep
    /// leaves time for the server.
    /// </summary>
    private void RunUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the condition did not hold in time");
            Host.Tick();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Reads the rows in the order of the scene's children; the colour is that of the name label.
    /// </summary>
    private List<SceneObjectRow> Rows(string board) =>
        Find(Board + board + "/scroll/Viewport/Content").Transform.Children
            .Select(c => new SceneObjectRow(Label(c, "rank"), Label(c, "name"), c.Find("name")!.SceneObject.GetComponent<Label>()!.Color)).ToList();

    private static string Label(Roundshot.Engine.Transform row, string child) => row.Find(child)!.SceneObject.GetComponent<Label>()!.Text;

    private sealed record SceneObjectRow(string Rank, string Name, Roundshot.Engine.Color Color);

    [Fact]
    public void Both_boards_fill_row_by_row_with_the_players_row_as_You_in_yellow_and_the_own_rank_below()
    {
        using var server = Serve(boardsFail: false);
        MainController.OpenPopup(PopupType.LeaderBoard);
        // After a single frame the fetch is still under way, so the loading sign must be visible.
        Host.Tick();
        Assert.True(Shown(Board + "loading"));
        RunUntil(() => !Shown(Board + "loading"));
        var board = Assert.Single(_boards)!;
        var rows = Rows("board-level");
        Assert.Equal(board.top_users!.Count, rows.Count);
        // The row named "Me" in the reply must appear as YOU, exactly once; the other rows keep
        // their names and stay white.
        var mine = Assert.Single(rows, r => r.Name == PopupLeaderBoard.YOU);
        Assert.Equal(PopupLeaderBoard.MyRowColor, mine.Color);
        Assert.All(rows.Where(r => r != mine), r => Assert.Equal(Roundshot.Engine.Color.White, r.Color));
        Assert.Equal(board.current_user!.rank.ToString(), mine.Rank);
        Assert.Equal(board.current_user.rank.ToString(), Find(Board + "me/rank").GetComponent<Label>()!.Text);
        Assert.Equal(board.current_user.criteria!.level.ToString(), Find(Board + "me/value").GetComponent<Label>()!.Text);

        // Switching the toggle on shows the coin board and starts a second fetch, so the wait
        // below needs two reports as well as the loading sign gone.
        Find(Board + "tabs/tab-coin").GetComponent<Toggle>()!.IsOn = true;
        Assert.True(Shown(Board + "board-coin"));
        Assert.False(Shown(Board + "board-level"));
        RunUntil(() => _boards.Count == 2 && !Shown(Board + "loading"));
        Assert.Single(Rows("board-coin"), r => r.Name == PopupLeaderBoard.YOU);
        // The own value follows the tab: the player's coins now, where the level stood before.
        Assert.Equal(_boards[1]!.current_user!.criteria!.coin.ToString(), Find(Board + "me/value").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_failed_fetch_hides_the_loading_and_says_the_board_could_not_be_loaded()
    {
        using var server = Serve(boardsFail: true);
        MainController.OpenPopup(PopupType.LeaderBoard);
        RunUntil(() => _boards.Count == 1);
        // The popup gets two frames after the report to bring its display up to date.
        Host.Tick(2);
        Assert.False(Shown(Board + "loading"));
        Assert.True(Shown(Board + "failed"));
        Assert.Empty(Rows("board-level"));
        Assert.Equal("0", Find(Board + "me/rank").GetComponent<Label>()!.Text);
    }
}
