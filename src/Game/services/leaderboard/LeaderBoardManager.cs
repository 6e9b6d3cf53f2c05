using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.Services;

namespace Roundshot.Game;

/// <summary>
/// The leaderboard client: logs in with the stored player id (the server hands one out on the first login),
/// pushes the player's totals after every change, and fetches boards with the player's own row brought up to
/// date. Login is retried until it succeeds, once a second at first, then less and less often (see
/// <see cref="LoginRetrySeconds"/>); until then pushes and fetches are ignored. With no server set the leaderboard
/// is off: it says so once and sends nothing.
/// Every request runs as a routine on this object and resumes on the main thread.
/// </summary>
public sealed class LeaderBoardManager : Behaviour
{
    public const string KEY_USER = "leader_board_user";
    public const string KEY_READY = "leader_board_ready";

    public const string PATH_LOGIN = "/user/login";
    public const string PATH_UPDATE = "/leaderboard/update";
    public const string PATH_LIST = "/leaderboard/list";
    public const string PATH_UPDATE_INFO = "/user/update";

    public const float LOGIN_RETRY_SECONDS = 1f;
    public const float LOGIN_RETRY_MAX_SECONDS = 60f;
    // Failures in a row retried after a second (a server restarting, a dropped connection) before backing off.
    public const int LOGIN_QUICK_RETRIES = 5;

    private const string LOG = "=========Leader Board - ";
    private const string NoHttpService = "no HTTP service";

    private static readonly IReadOnlyDictionary<string, string> JsonHeaders = new Dictionary<string, string> { ["Content-Type"] = "application/json" };

    public static LeaderBoardManager? api;

    public static event Action? loginEvent;

    public static event Action<LeaderBoard, RankResponse?>? rankEvent;

    public bool m_login;
    public bool m_firsTime;
    public LoginInfo? m_user;

    private bool _loggingIn;
    // Login retries for as long as the server is away; the log hears of each new reason once.
    private string? _lastLoginError;
    private bool _offLogged;
    // The wait before the next retry, kept while its length stays the same, so a long outage makes no garbage.
    private Wait? _retryWait;
    private float _retryWaitSeconds;

    public bool ready => m_login && m_firsTime;

    /// <summary>The server's base address, from the settings, without a trailing slash.</summary>
    public string BASE_URL => Host.Services.TryGet<ISettingsService>(out var settings) ? settings.Settings.LeaderboardBaseUrl.TrimEnd('/') : "";

    private bool HasUser => !string.IsNullOrEmpty(m_user?.user_id);

    protected override void OnCreate()
    {
        Scenes.KeepAcrossScenes(SceneObject);
        if (!api.Exists())
            api = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(api, this))
            api = null;
    }

    /// <summary>Starts the client once the content is loaded: the stored player, then login when not logged in.</summary>
    public void Init()
    {
        LoadKeys();
        if (BASE_URL.Length == 0)
        {
            // A build without a server: nothing to log in to, so no login error and no retries.
            if (!_offLogged)
                Log.Debug(LOG + "the leaderboard is off: no leaderboard server is set");
            _offLogged = true;
            return;
        }
        if (!m_login && !_loggingIn)
        {
            _loggingIn = true;
            StartRoutine(ILogin());
        }
    }

    /// <summary>Pushes the player's totals when logged in; otherwise does nothing.</summary>
    public void UpdateData()
    {
        if (!m_login)
            return;
        StartRoutine(IUpdateData());
    }

    /// <summary>Fetches a board when logged in (<see cref="rankEvent"/> follows); otherwise does nothing.</summary>
    public void LoadBoard(LeaderBoard type)
    {
        if (!m_login)
            return;
        StartRoutine(ILoadBoard(type));
    }

    private void LoadKeys()
    {
        var prefs = Host.Services.Get<IPreferenceStore>();
        var stored = prefs.GetString(KEY_USER, "{}");
        m_user = LeaderBoardJson.Read<LoginInfo>(stored);
        if (m_user == null)
        {
            Log.Warning(LOG + "the stored player is unreadable; logging in as a new player");
            m_user = new LoginInfo();
        }
        m_firsTime = prefs.HasKey(KEY_READY);
    }

    // Straight to the store, without a flush (a login flushes once it has stored the id).
    private void SaveKeys()
    {
        if (m_user == null)
            return;
        var prefs = Host.Services.Get<IPreferenceStore>();
        prefs.SetString(KEY_USER, LeaderBoardJson.Write(m_user));
        if (m_firsTime)
            prefs.SetInt(KEY_READY, 1);
    }

    /// <summary>Seconds to wait after the <paramref name="failures"/>-th failed login in a row: 1 s a few times, then doubling up to a minute.</summary>
    public static float LoginRetrySeconds(int failures) => failures <= LOGIN_QUICK_RETRIES
        ? LOGIN_RETRY_SECONDS
        : MathF.Min(LOGIN_RETRY_MAX_SECONDS, LOGIN_RETRY_SECONDS * MathF.Pow(2f, Math.Min(failures - LOGIN_QUICK_RETRIES, 30)));

    private IEnumerator ILogin()
    {
        var failures = 0;
        while (true)
        {
            if (!Host.Services.TryGet<IWebRequestService>(out _))
            {
                // Nothing to send through: no request is built for it.
                LoginFailed(NoHttpService, warning: false);
                failures++;
                yield return RetryWait(failures);
                continue;
            }
            var call = Send("POST", PATH_LOGIN, "", new LoginRequest { user_id = m_user?.user_id ?? "" });
            yield return Wait.Until(() => call.IsDone);
            if (call.Succeeded)
            {
                var reply = LeaderBoardJson.ReadEnvelope<LoginInfo>(call.Text);
                if (reply == null || (reply.IsSuccess && string.IsNullOrEmpty(reply.data?.user_id)))
                {
                    // An unreadable reply is one more failed attempt, not the end of logging in.
                    LoginFailed("the reply is not a login result", warning: true);
                }
                else if (reply.IsSuccess)
                {
                    CompleteLogin(reply.data!);
                    yield break;
                }
                m_login = false;
            }
            else
            {
                LoginFailed(call.Error, warning: false);
            }
            failures++;
            yield return RetryWait(failures);
        }
    }

    private Wait RetryWait(int failures)
    {
        var seconds = LoginRetrySeconds(failures);
        if (_retryWait == null || seconds != _retryWaitSeconds)
        {
            _retryWait = Wait.RealSeconds(seconds);
            _retryWaitSeconds = seconds;
        }
        return _retryWait;
    }

    private void LoginFailed(string reason, bool warning)
    {
        if (reason == _lastLoginError)
            return;
        _lastLoginError = reason;
        if (warning)
            Log.Warning(LOG + "Login error::" + reason + "; retrying");
        else
            Log.Debug(LOG + "Login error::" + reason + "; retrying");
    }

    private void CompleteLogin(LoginInfo user)
    {
        _loggingIn = false;
        _lastLoginError = null;
        m_login = true;
        m_user = user;
        SaveKeys();
        // The id the server hands out is the player's only tie to its row: flushed now, so a game stopped before
        // its next save still logs in as the same player.
        Host.Services.Get<IPreferenceStore>().Save();
        StartRoutine(IUpdateData());
        loginEvent?.Invoke();
    }

    private IEnumerator IUpdateData()
    {
        if (!HasUser)
            yield break;
        Log.Debug(LOG + "Start update data...");
        var request = new UpdateDataRequest
        {
            user_id = m_user!.user_id!,
            total_criteria = new UserDataInfo
            {
                level = MainModel.GetMapLevel(),
                point = 0,
                skin = MainModel.unlockSkins.Count,
                coin = MainModel.totalCoin,
            },
        };
        var call = Send("POST", PATH_UPDATE, "", request);
        yield return Wait.Until(() => call.IsDone);
        if (call.Succeeded)
        {
            if (LeaderBoardJson.ReadEnvelope<LoginInfo>(call.Text) is { IsSuccess: true })
            {
                m_firsTime = true;
                SaveKeys();
            }
            Log.Debug(LOG + "Update data result::" + LeaderBoardLog.Body(call.Text));
        }
        else
        {
            Log.Debug(LOG + "Update data error::" + call.Error);
        }
    }

    /// <summary>Pushes the player's name and avatar; only the log hears of the result.</summary>
    public IEnumerator IUpdateUserInfo()
    {
        if (!HasUser)
            yield break;
        Log.Debug(LOG + "Start update info...");
        var call = Send("POST", PATH_UPDATE_INFO, "", new UpdateInfoRequest { user_id = m_user!.user_id!, name = m_user.name ?? "", avatar = m_user.avatar });
        yield return Wait.Until(() => call.IsDone);
        if (call.Succeeded)
            Log.Debug(LOG + "Update info result::" + LeaderBoardLog.Body(call.Text));
        else
            Log.Debug(LOG + "Update info error::" + call.Error);
    }

    private IEnumerator ILoadBoard(LeaderBoard type)
    {
        if (!HasUser || !m_login)
        {
            rankEvent?.Invoke(type, null);
            yield break;
        }
        Log.Debug(LOG + "Start get board...");
        var query = "&user_id=" + Uri.EscapeDataString(m_user!.user_id!) + "&order_by=" + Uri.EscapeDataString(OrderBy(type));
        var call = Send("GET", PATH_LIST, query, Array.Empty<byte>());
        yield return Wait.Until(() => call.IsDone);
        if (!call.Succeeded)
        {
            Log.Debug(LOG + "Get board error::" + call.Error);
            rankEvent?.Invoke(type, null);
            yield break;
        }
        Log.Debug(LOG + "Get board result::" + LeaderBoardLog.Body(call.Text));
        var reply = LeaderBoardJson.ReadEnvelope<RankResponse>(call.Text);
        if (reply == null || (reply.IsSuccess && !LeaderBoardMerge.IsWellFormed(reply.data)))
        {
            // A reply the merge can't use is a failed fetch: the popup hears of it and stops waiting.
            Log.Warning(LOG + "Get board reply is not a board; dropped");
            rankEvent?.Invoke(type, null);
            yield break;
        }
        if (!reply.IsSuccess)
        {
            rankEvent?.Invoke(type, null);
            yield break;
        }
        LeaderBoardMerge.Merge(type, reply.data!, MainModel.totalCoin, MainModel.GetMapLevel(), MainModel.unlockSkins.Count);
        rankEvent?.Invoke(type, reply.data);
    }

    public static string OrderBy(LeaderBoard type) => type switch
    {
        LeaderBoard.Level => "level",
        LeaderBoard.Coin => "coin",
        LeaderBoard.Skin => "skin",
        _ => "",
    };

    private WebRequestHandle Send<T>(string method, string path, string extraQuery, T body) where T : class =>
        Send(method, path, extraQuery, LeaderBoardJson.WriteBytes(body));

    // Every value in the query is escaped; the base address is the installation's own setting.
    private WebRequestHandle Send(string method, string path, string extraQuery, byte[] bytes)
    {
        var url = BASE_URL + path + "?package_name=" + Uri.EscapeDataString(ApplicationId()) + extraQuery;
        if (Host.Services.TryGet<IWebRequestService>(out var web))
            return web.Send(new WebRequest(method, url, JsonHeaders, bytes));
        var failed = new WebRequestHandle();
        failed.Complete(false, 0, "", NoHttpService);
        return failed;
    }

    private string ApplicationId()
    {
        if (Host.Services.TryGet<IDeviceService>(out var device))
            return device.ApplicationId;
        return Host.Services.TryGet<ISettingsService>(out var settings) ? settings.Settings.ApplicationId : "";
    }

    internal static void ResetStatics()
    {
        api = null;
        loginEvent = null;
        rankEvent = null;
    }
}
