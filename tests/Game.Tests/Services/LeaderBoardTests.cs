/*
 * Runs LeaderBoardManager against a scripted loopback HTTP server and checks what it sends, stores
 * and reports. A test calls Serve first, which points the client at the server, then StartClient,
 * which boots the game and calls Init. Replies arrive in the background, so the test then pumps
 * the host with RunUntil until a flag, a counter or a recorded request shows the step is done.
 * LoggedIn bundles these steps for tests that start from a ready client. Results come back through
 * the manager's static events, collected in _ranks and _logins, and through the server's request
 * record.
 */
using System.Text;
using System.Text.Json;
using Roundshot.Engine;
using Roundshot.Engine.Services;

namespace Roundshot.Game.Tests.Services;

public sealed class LeaderBoardTests : ServicesTest
{
    /// <summary>
    /// The user object alone. Scripts hand it to ServerReply.Ok, while the cases built with
    /// ServerReply.Json spell out the status, code and data envelope themselves.
    /// </summary>
    private const string UserJson = """{"user_id":"u-42","name":"Me","avatar":3}""";

    /// <summary>
    /// Filled by rankEvent; a null Board is how a failed fetch is reported.
    /// </summary>
    private readonly List<(LeaderBoard Type, RankResponse? Board)> _ranks = new();
    private int _logins;

    public LeaderBoardTests()
    {
        // Subscribed before a client exists, so the first login is counted too. xUnit builds a new
        // instance of the class per test, so the list and the counter start empty.
        LeaderBoardManager.rankEvent += (t, b) => _ranks.Add((t, b));
        LeaderBoardManager.loginEvent += () => _logins++;
    }

    /// <summary>
    /// Has to run before StartClient, because it sets the address and registers the web service the
    /// client uses. The timeout is the client's own limit, which a test sets below a reply's delay
    /// to provoke a time-out.
    /// </summary>
    private LoopbackServer Serve(Func<ReceivedRequest, ServerReply> script, double timeoutSeconds = 2)
    {
        var server = new LoopbackServer(script);
        // The base address ends in a slash and the paths begin with one, so a client that simply
        // glued them together would ask for "//user/login" and miss the path the tests look up.
        Settings.Settings.LeaderboardBaseUrl = server.BaseUrl + "/";
        Host.Services.Register<IWebRequestService>(new DesktopWebRequestService(Host.MainThread, TimeSpan.FromSeconds(timeoutSeconds)));
        return server;
    }

    /// <summary>
    /// Returns before the login is answered; the caller has to pump the host until m_login or ready
    /// turns true.
    /// </summary>
    private LeaderBoardManager StartClient()
    {
        Boot();
        var client = new SceneObject("leaderboard", Host).AddComponent<LeaderBoardManager>();
        client.Init();
        return client;
    }

    /// <summary>Logs in as "u-42" and lets the first push land; the script answers everything else.</summary>
    private (LoopbackServer Server, LeaderBoardManager Client) LoggedIn(Func<ReceivedRequest, ServerReply?> boards, double timeoutSeconds = 2)
    {
        // A null from the boards script means the test did not expect that path, and becomes a
        // 404.
        var server = Serve(r => r.Path switch
        {
            LeaderBoardManager.PATH_LOGIN => ServerReply.Ok(UserJson),
            LeaderBoardManager.PATH_UPDATE => ServerReply.Ok(UserJson),
            _ => boards(r) ?? new ServerReply(404, ""),
        }, timeoutSeconds);
        var client = StartClient();
        // ready needs more than the login: it turns true once a push has been accepted too. The
        // server is handed over still running, so the caller must dispose it.
        RunUntil(() => client.ready);
        return (server, client);
    }

    /// <summary>
    /// Covers the whole first run: an empty id goes out, the server's id comes back and is stored,
    /// the totals are pushed, and a restarted client logs in with the stored id.
    /// </summary>
    [Fact]
    public void First_login_gets_an_id_that_later_starts_reuse()
    {
        // The static total is zeroed while the store gets 750, so the 750 in the push can only
        // have come from the store.
        MainModel.totalCoin = 0;
        using var server = Serve(r => r.Path == LeaderBoardManager.PATH_LOGIN ? ServerReply.Ok(UserJson) : ServerReply.Ok("null"));
        Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, 4);
        Prefs.SetInt(GameConstant.PLAYER_PREF_USER_COIN, 750);
        Prefs.SetString(GameConstant.PLAYER_PREF_UNLOCK_SKINS, "1,5,6");
        var client = StartClient();
        Assert.False(client.ready);

        RunUntil(() => client.ready);

        var login = Assert.Single(server.To("/user/login"));
        Assert.Equal("POST", login.Method);
        Assert.Equal("""{"user_id":""}""", login.Body);
        Assert.Equal("?package_name=com.roundshot.test", login.Query);
        Assert.Equal("application/json", login.ContentType);
        var push = Assert.Single(server.To("/leaderboard/update"));
        // Level 5 is the stored map level 4 plus one, skin 3 is the number of entries in "1,5,6",
        // and coin is the stored 750.
        Assert.Equal("""{"user_id":"u-42","total_criteria":{"level":5,"point":0,"skin":3,"coin":750}}""", push.Body);
        Assert.Equal("application/json", push.ContentType);
        Assert.Equal(1, _logins);
        Assert.Equal("u-42", JsonDocument.Parse(Prefs.GetString(LeaderBoardManager.KEY_USER)).RootElement.GetProperty("user_id").GetString());
        Assert.Equal(1, Prefs.GetInt(LeaderBoardManager.KEY_READY));

        Prefs.Save();
        Restart();
        var again = new SceneObject("leaderboard", Host).AddComponent<LeaderBoardManager>();
        again.Init();
        Assert.True(again.m_firsTime);
        RunUntil(() => again.m_login);
        // The same server has now seen two logins, and its queue keeps them in order, so the last
        // one belongs to the restarted client.
        Assert.Equal("""{"user_id":"u-42"}""", server.To("/user/login").Last().Body);
    }

    [Fact]
    public void The_id_the_server_hands_out_is_on_disk_as_soon_as_it_arrives()
    {
        // The push fails, so nothing else saves the store: stopping the game here must not lose the id.
        using var server = Serve(r => r.Path == LeaderBoardManager.PATH_LOGIN ? ServerReply.Ok(UserJson) : new ServerReply(500, ""));
        var client = StartClient();
        RunUntil(() => client.m_login);

        // Unlike the test above there is no Prefs.Save before the restart, so the id survives only
        // if the client saved it itself on login.
        Restart();
        var again = new SceneObject("leaderboard", Host).AddComponent<LeaderBoardManager>();
        again.Init();
        RunUntil(() => again.m_login);

        Assert.Equal("""{"user_id":"u-42"}""", server.To("/user/login").Last().Body);
    }

    /// <summary>
    /// Five bad answers come before the good one: an HTTP error, text that is not JSON, a status
    /// sent as text, a non-zero code, and a user with an empty id. Each must lead to another
    /// attempt, and the sixth must end them.
    /// </summary>
    [Fact]
    public void Login_keeps_trying_once_a_second_through_every_kind_of_failure()
    {
        var replies = new Queue<ServerReply>(new[]
        {
            new ServerReply(500, "oops"),
            ServerReply.Json("not json at all"),
            ServerReply.Json("""{"status":"1","code":0,"data":{}}"""),
            ServerReply.Json("""{"status":0,"code":3,"message":"busy","data":null}"""),
            ServerReply.Ok("""{"user_id":""}"""),
            ServerReply.Ok(UserJson),
        });
        var times = new List<double>();
        using var server = Serve(r =>
        {
            // Pushes are answered apart, so they take nothing from the queue of login replies.
            if (r.Path != LeaderBoardManager.PATH_LOGIN)
                return ServerReply.Ok(UserJson);
            // The script runs on thread-pool threads, hence the locks around the list and the
            // queue.
            lock (times)
                times.Add(Host.Time.RealNowPrecise);
            lock (replies)
                return replies.Dequeue();
        });
        var client = StartClient();

        // Six attempts have five pauses between them; at the 2.5 seconds tolerated below that is
        // 12.5 seconds, so the limit is set to 20.
        RunUntil(() => client.m_login, realSeconds: 20);

        Assert.Equal(6, server.To("/user/login").Count());
        Assert.Equal(1, _logins);
        // The lower bound sits just under a second to absorb clock rounding, and the upper one
        // leaves room for a busy machine.
        for (var i = 1; i < times.Count; i++)
            Assert.InRange(times[i] - times[i - 1], 0.99, 2.5);
        Assert.Equal("u-42", client.m_user?.user_id);
    }

    /// <summary>
    /// Past the quick retries the pause doubles: one extra failure gives 2 seconds, five give 2^5 =
    /// 32, and six would give 64 but are capped at 60. The row with 100000 failures checks that the
    /// doubling does not overflow.
    /// </summary>
    [Theory]
    // A server that stays away is asked less and less often, never less than once a minute.
    [InlineData(1, 1f)]
    [InlineData(LeaderBoardManager.LOGIN_QUICK_RETRIES, 1f)]
    [InlineData(LeaderBoardManager.LOGIN_QUICK_RETRIES + 1, 2f)]
    [InlineData(LeaderBoardManager.LOGIN_QUICK_RETRIES + 5, 32f)]
    [InlineData(LeaderBoardManager.LOGIN_QUICK_RETRIES + 6, 60f)]
    [InlineData(100000, 60f)]
    public void Login_retries_back_off_after_the_quick_ones(int failures, float seconds) =>
        Assert.Equal(seconds, LeaderBoardManager.LoginRetrySeconds(failures));

    /// <summary>
    /// Coins earned before login must not be lost, yet must not be sent either: the push that
    /// follows the login carries them.
    /// </summary>
    [Fact]
    public void Nothing_is_sent_before_login_and_the_login_pushes_the_latest_totals()
    {
        var loginAllowed = false;
        // The flag is written by the test and read on a server thread, so both sides go through
        // Volatile.
        using var server = Serve(r => r.Path == LeaderBoardManager.PATH_LOGIN
            ? (Volatile.Read(ref loginAllowed) ? ServerReply.Ok(UserJson) : new ServerReply(503, ""))
            : ServerReply.Ok(UserJson));
        var client = StartClient();
        MainController.UpdateCoin(120);
        // A board asked for before login is dropped silently: no request goes out, and no failed
        // result is raised either.
        client.LoadBoard(LeaderBoard.Coin);
        RunForReal(0.3);
        Assert.Empty(server.To("/leaderboard/update"));
        Assert.Empty(server.To("/leaderboard/list"));
        Assert.Empty(_ranks);

        Volatile.Write(ref loginAllowed, true);
        RunUntil(() => client.ready);
        // A single push shows that the earlier coin change was not queued as a push of its own
        // beside the one the login makes.
        Assert.Contains("\"coin\":120", Assert.Single(server.To("/leaderboard/update")).Body);
    }

    /// <summary>
    /// The player is placed by local totals and the board keeps the length it came with. In the
    /// first case the rows hold 800 down to -100 coins, so 900 goes on top and p10 drops off; in
    /// the second the lowest row has 5000, so the player stays out. In the skin case the player's 1
    /// skin ties with both rows and does not overtake them. In the last case "me" is another
    /// player, so "Me" enters at 2 and pushes out "x".
    /// </summary>
    public static TheoryData<string, LeaderBoard, string[], string[]> Merges => new()
    {
        // case, board, rows received as name:coin:level, rows expected as name:rank (player "Me" holds 900 coins, level 5)
        { "coin board, player first and unlisted", LeaderBoard.Coin, Rows(10, coinFrom: 800), Expect("Me", 10, 9) },
        { "coin board, player last and unlisted", LeaderBoard.Coin, Rows(10, coinFrom: 5000, reversed: true), Expect(null, 10, 10) },
        { "level board, player listed at 7 with an old level", LeaderBoard.Level, LevelRowsWithMeAt7(), new[] { "p1:1", "p2:2", "Me:3", "p3:4", "p4:5", "p5:6", "p6:7", "p8:8", "p9:9", "p10:10" } },
        { "empty board", LeaderBoard.Coin, Array.Empty<string>(), Array.Empty<string>() },
        { "skin board, player unlisted", LeaderBoard.Skin, new[] { "a:1:1", "b:9:9" }, new[] { "a:1", "b:2" } },
        { "name match is exact", LeaderBoard.Coin, new[] { "me:5000:1", "x:10:1" }, new[] { "me:1", "Me:2" } },
    };

    /// <summary>
    /// Checks the request a board fetch makes and how the reply is merged with the local totals
    /// before rankEvent passes it on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Merges))]
    public void Fetched_boards_carry_the_local_totals(string name, LeaderBoard type, string[] rows, string[] expected)
    {
        // The name serves only to label the case in the test report.
        _ = name;
        var (server, client) = LoggedIn(r => r.Path == LeaderBoardManager.PATH_LIST ? ServerReply.Ok(Board(rows, "Me")) : null);
        using var _s = server;
        // Changed after the login push, so the server has never been told of these totals and the
        // board has to take them from the game.
        MainModel.totalCoin = 900;
        Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, 4);

        client.LoadBoard(type);
        RunUntil(() => _ranks.Count == 1);

        var request = Assert.Single(server.To("/leaderboard/list"));
        Assert.Equal("GET", request.Method);
        Assert.Equal($"?package_name=com.roundshot.test&user_id=u-42&order_by={LeaderBoardManager.OrderBy(type)}", request.Query);
        Assert.Equal("application/json", request.ContentType);
        var (got, board) = _ranks[0];
        Assert.Equal(type, got);
        Assert.NotNull(board);
        Assert.Equal(expected, board!.top_users!.Select(r => $"{r!.name}:{r.rank}"));
        // Board sends 0 for the player's coin, level and skin, so 900, 5 (stored level 4 plus one)
        // and 1 can only be local values.
        Assert.Equal(900, board.current_user!.criteria!.coin);
        Assert.Equal(5, board.current_user.criteria.level);
        Assert.Equal(1, board.current_user.criteria.skin);
    }

    /// <summary>
    /// Both the application id and the user id contain characters that would alter the query if
    /// they went out raw.
    /// </summary>
    [Fact]
    public void Every_value_in_the_address_is_escaped()
    {
        Device.ApplicationId = "com.roundshot test&order_by=skin";
        // A raw "&" would start a new parameter, "#" would cut the query off, and "+" or a space
        // could come back as the other.
        const string oddId = "a b&order_by=skin#x/é+";
        var server = Serve(r => r.Path switch
        {
            LeaderBoardManager.PATH_LIST => ServerReply.Ok(Board(Array.Empty<string>(), "Me")),
            _ => ServerReply.Ok(JsonSerializer.Serialize(new { user_id = oddId, name = "Me", avatar = 1 })),
        });
        using var _s = server;
        var client = StartClient();
        RunUntil(() => client.ready);

        client.LoadBoard(LeaderBoard.Level);
        RunUntil(() => _ranks.Count == 1);

        var list = Assert.Single(server.To("/leaderboard/list"));
        // package_name, user_id and order_by. An unescaped "&order_by=skin" in either id would
        // raise the count.
        Assert.Equal(3, list.QueryCount);
        Assert.Equal("com.roundshot test&order_by=skin", list.QueryValue("package_name"));
        Assert.Equal(oddId, list.QueryValue("user_id"));
        Assert.Equal("level", list.QueryValue("order_by"));
        Assert.Equal(1, Assert.Single(server.To("/user/login")).QueryCount);
    }

    /// <summary>
    /// Covers transport faults, refused envelopes, wrong shapes and excessive sizes. The coin value
    /// 99999999999 is beyond the int limit of 2147483647, "huge" is a valid board padded with 2
    /// &lt;&lt; 20 = 2097152 characters, and "slow" is a valid board that arrives after 3 seconds.
    /// </summary>
    public static TheoryData<string, ServerReply> BadBoards => new()
    {
        { "server error", new ServerReply(500, "{}") },
        { "refused envelope", ServerReply.Json("""{"status":0,"code":0,"message":"no","data":null}""") },
        { "error code", ServerReply.Json("""{"status":1,"code":7,"message":"no","data":null}""") },
        { "not JSON", ServerReply.Json("<html>gateway</html>") },
        { "a list", ServerReply.Json("[1,2,3]") },
        { "null", ServerReply.Json("null") },
        { "status as text", ServerReply.Json("""{"status":"1","code":0,"data":{"top_users":[],"current_user":{"criteria":{}}}}""") },
        { "no current user", ServerReply.Ok("""{"top_users":[]}""") },
        { "current user without criteria", ServerReply.Ok("""{"top_users":[],"current_user":{"name":"Me"}}""") },
        { "no rows", ServerReply.Ok("""{"current_user":{"name":"Me","criteria":{}}}""") },
        { "a row that is null", ServerReply.Ok("""{"top_users":[null],"current_user":{"name":"Me","criteria":{}}}""") },
        { "a row without criteria", ServerReply.Ok("""{"top_users":[{"name":"x"}],"current_user":{"name":"Me","criteria":{}}}""") },
        { "coin past 32 bits", ServerReply.Ok("""{"top_users":[],"current_user":{"name":"Me","criteria":{"coin":99999999999}}}""") },
        { "too deep", ServerReply.Ok(new string('[', 200) + new string(']', 200)) },
        { "truncated", new ServerReply(200, """{"status":1,"code":0,"data":{"top_users":[""", Truncate: true) },
        { "huge", ServerReply.Ok("""{"top_users":[],"current_user":{"name":"Me","criteria":{}},"pad":""" + "\"" + new string('x', 2 << 20) + "\"}") },
        { "slow", new ServerReply(200, """{"status":1,"code":0,"data":{"top_users":[],"current_user":{"name":"Me","criteria":{}}}}""", Delay: TimeSpan.FromSeconds(3)) },
    };

    /// <summary>
    /// Whatever is wrong with the reply, the outcome must be the same: one rankEvent with a null
    /// board, with coins, stored values and the ready flag untouched.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadBoards))]
    public void A_board_reply_that_is_not_a_board_is_a_failed_fetch(string name, ServerReply reply)
    {
        _ = name;
        // One second is well below the 3-second delay of the "slow" case, so that reply times out.
        var (server, client) = LoggedIn(r => r.Path == LeaderBoardManager.PATH_LIST ? reply : null, timeoutSeconds: 1);
        using var _s = server;
        MainModel.totalCoin = 900;
        Prefs.Save();
        // ToList takes a copy, so the comparison further down is against the state before the
        // fetch and not against a live collection.
        var saved = Prefs.Saved.ToList();
        var frame = Host.Time.FrameCount;

        client.LoadBoard(LeaderBoard.Coin);
        RunUntil(() => _ranks.Count == 1);

        Assert.Equal((LeaderBoard.Coin, (RankResponse?)null), _ranks[0]);
        Assert.Equal(900, MainModel.totalCoin);
        Assert.True(client.ready);
        Assert.Equal(saved, Prefs.Values.ToList());
        // Shows that the main loop still advances after the bad reply.
        Host.Tick(5);
        Assert.True(Host.Time.FrameCount > frame);
    }

    /// <summary>
    /// ready and its stored key must wait for the first push that is accepted. The first push gets
    /// text that is not JSON, the second a cut-off body, and the third succeeds with null data.
    /// </summary>
    [Fact]
    public void A_failed_push_changes_nothing_and_the_next_one_still_goes()
    {
        var pushes = 0;
        // Requests other than the login are counted as pushes. Interlocked is needed because the
        // script runs on server threads.
        var server = Serve(r => r.Path switch
        {
            LeaderBoardManager.PATH_LOGIN => ServerReply.Ok(UserJson),
            _ => Interlocked.Increment(ref pushes) switch
            {
                1 => ServerReply.Json("garbage"),
                2 => new ServerReply(200, "{\"status\":1", Truncate: true),
                _ => ServerReply.Ok("null"),
            },
        });
        using var _s = server;
        var client = StartClient();
        RunUntil(() => server.To("/leaderboard/update").Count() == 1 && client.m_login);
        // The server records a request before it answers, so the count rises before the client has
        // seen the reply. This pause lets the reply be handled before ready is checked.
        RunForReal(0.2);
        Assert.False(client.ready);
        // A coin change is what triggers the next push; the failed one is not repeated by itself
        // here.
        MainController.UpdateCoin(10);
        RunUntil(() => server.To("/leaderboard/update").Count() == 2);
        RunForReal(0.2);
        Assert.False(client.ready);
        Assert.False(Prefs.HasKey(LeaderBoardManager.KEY_READY));
        MainController.UpdateCoin(10);
        RunUntil(() => client.ready);
        Assert.Equal(1, Prefs.GetInt(LeaderBoardManager.KEY_READY));
    }

    [Fact]
    public void The_player_id_never_reaches_the_log()
    {
        // The id is planted in the board reply as well, so logging the raw body would expose it.
        var (server, client) = LoggedIn(r => r.Path == LeaderBoardManager.PATH_LIST
            ? ServerReply.Ok(Board(new[] { "a:1:1" }, "Me", extra: "\"user_id\":\"u-42\","))
            : null);
        using var _s = server;
        client.LoadBoard(LeaderBoard.Coin);
        RunUntil(() => _ranks.Count == 1);

        // These two lines prove that results were logged at all; without them the last check would
        // also pass on an empty log.
        Assert.Contains(LogLines.Lines, l => l.Message.StartsWith("=========Leader Board - Update data result::", StringComparison.Ordinal));
        Assert.Contains(LogLines.Lines, l => l.Message.StartsWith("=========Leader Board - Get board result::", StringComparison.Ordinal));
        Assert.DoesNotContain(LogLines.Lines, l => l.Message.Contains("u-42", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_server_set_the_leaderboard_says_once_that_it_is_off_and_sends_nothing()
    {
        // Registered by hand because Serve would set a server address as well.
        Host.Services.Register<IWebRequestService>(new DesktopWebRequestService(Host.MainThread, TimeSpan.FromSeconds(2)));
        var client = StartClient();
        // StartClient has already called Init; the second call checks that the notice is not
        // repeated.
        client.Init();
        // Five seconds would hold several of the one-second login retries if the client were
        // trying.
        Host.RunFor(5f);

        Assert.Single(LogLines.Lines, l => l.Message.Contains("the leaderboard is off", StringComparison.Ordinal));
        Assert.DoesNotContain(LogLines.Lines, l => l.Message.Contains("Login error", StringComparison.Ordinal));
        Assert.False(client.m_login);
    }

    /// <summary>
    /// A stored user that cannot be parsed must count as no user: the login goes out with an empty
    /// id, as on a first run.
    /// </summary>
    [Fact]
    public void A_stored_player_that_is_unreadable_logs_in_as_new()
    {
        Prefs.SetString(LeaderBoardManager.KEY_USER, "{broken");
        using var server = Serve(_ => ServerReply.Ok(UserJson));
        var client = StartClient();
        RunUntil(() => client.ready);
        Assert.Equal("""{"user_id":""}""", Assert.Single(server.To("/user/login")).Body);
    }

    // Rows named p1..pN with coins falling (or rising) from coinFrom in steps of 100.
    private static string[] Rows(int count, int coinFrom, bool reversed = false) =>
        Enumerable.Range(1, count).Select(i => $"p{i}:{(reversed ? coinFrom + (count - i) * 100 : coinFrom - (i - 1) * 100)}:1").ToArray();

    /// <summary>
    /// Builds the expected name:rank list from an optional leader followed by p1 to p(kept), cut to
    /// count. Expect("Me", 10, 9) gives Me:1, p1:2 and so on to p9:10.
    /// </summary>
    private static string[] Expect(string? first, int count, int kept)
    {
        var names = new List<string>();
        if (first != null)
            names.Add(first);
        names.AddRange(Enumerable.Range(1, kept).Select(i => $"p{i}"));
        return names.Take(count).Select((n, i) => $"{n}:{i + 1}").ToArray();
    }

    /// <summary>
    /// Sorted by falling level, with "Me" in the place of p7 at an outdated level 1. The local
    /// level 5 belongs between p2 (8) and p3 (4), which is rank 3, and the old row must vanish.
    /// </summary>
    private static string[] LevelRowsWithMeAt7() => new[]
    {
        "p1:0:9", "p2:0:8", "p3:0:4", "p4:0:4", "p5:0:3", "p6:0:3", "Me:0:1", "p8:0:1", "p9:0:1", "p10:0:0",
    };

    /// <summary>
    /// Turns name:coin:level rows into board JSON with ranks counted from 1. The extra text goes in
    /// raw as the first member of current_user, so it has to end with a comma.
    /// </summary>
    private static string Board(string[] rows, string me, string extra = "")
    {
        var sb = new StringBuilder("{\"top_users\":[");
        for (var i = 0; i < rows.Length; i++)
        {
            var parts = rows[i].Split(':');
            if (i > 0)
                sb.Append(',');
            // Mind the order: level is the third part and coin the second. Skin is fixed at 1 for
            // all rows.
            sb.Append($"{{\"name\":\"{parts[0]}\",\"avatar\":\"1\",\"rank\":{i + 1},\"criteria\":{{\"level\":{parts[2]},\"point\":0,\"skin\":1,\"coin\":{parts[1]}}}}}");
        }
        sb.Append($"],\"current_user\":{{{extra}\"name\":\"{me}\",\"avatar\":\"2\",\"rank\":99,\"criteria\":{{\"level\":0,\"point\":7,\"skin\":0,\"coin\":0}}}}}}");
        return sb.ToString();
    }
}
