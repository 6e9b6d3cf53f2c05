/*
 * Drives the menu popups through MainController.OpenPopup and ClosePopup and reads the outcome
 * from Popup.Open, Popup.Queue, the hub's events and the active state of scene objects. The queue
 * cases are short text scripts which one theory parses and plays step by step against the same
 * scene, so a check sees the effect of all the steps before it. Opening and closing need simulated
 * time, which passes only when a test runs the host. The other tests cover the opening scale, a
 * popup closing itself and the tap sequence for the cheat panel.
 */
using System.Numerics;
using Roundshot.Engine.Services;
using Roundshot.Engine.Services.Fakes;
using Roundshot.Game.Tests.Foundation;

namespace Roundshot.Game.Tests.Home;

/// <summary>The menu popup manager on the home scene: one popup at a time, a first-in first-out queue, the panel back after the last.</summary>
public sealed class PopupManagerTests : HomeSceneTest
{
    public PopupManagerTests()
    {
        // The reward is claimed before the scene opens and the iris is waited for, so a script
        // starts from a home screen at rest, with no popup open or queued by the scene itself.
        ClaimTodaysDailyReward();
        OpenHome();
        WaitForIris();
    }

    // A script of steps: "open T", "close T" (then 0.3 s pass), and checks "= open | queued | main-UI calls | panel".
    public static TheoryData<string, string> Scripts => new()
    {
        { "three requests in one frame open one after another",
            "open UnlockSkin; open Treasure; open DailyReward; = UnlockSkin | Treasure,DailyReward | 0 | hidden; close UnlockSkin; = Treasure | DailyReward | 0 | hidden; close Treasure; = DailyReward | | 0 | hidden; close DailyReward; = | | 1 | shown" },
        { "watch ads opens over the store and leaves it open",
            "open Store; open WatchAds; = Store,WatchAds | | 0 | hidden; close WatchAds; = Store | | 0 | hidden; close Store; = | | 1 | shown" },
        { "a lucky spin opened by its clip holds back the next request",
            "open LuckySpin; open Shop; = LuckySpin | Shop | 0 | hidden; close LuckySpin; = Shop | | 0 | hidden; close Shop; = | | 1 | shown" },
        { "a queued lucky spin opens like any popup",
            "open Store; open LuckySpin; close Store; = LuckySpin | | 0 | hidden; close LuckySpin; = | | 1 | shown" },
        { "a type with no popup object is dropped and the panel comes back",
            "open BoostItem; wait; = | | 1 | shown" },
        { "a queued type with no popup object is dropped when its turn comes",
            "open Store; open None; close Store; = | | 1 | shown" },
        { "closing a popup that is not open moves nothing on",
            "open Store; open Pet; close Chest; = Store | Pet | 0 | hidden; close Store; = Pet | | 0 | hidden" },
    };

    /// <summary>
    /// Plays one script. The name serves only the failure messages, which also quote the step
    /// reached, because one script can hold several checks.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void Popups_open_one_at_a_time_in_request_order(string name, string script)
    {
        // Recording starts before the first step and is never reset, so the third column of a
        // check is the total of main-UI calls since the script began, not since the last check.
        var hub = new HubRecorder();
        foreach (var step in script.Split("; "))
        {
            // Only the first space splits a step: "open Store" gives "open" and "Store", "= | | 1
            // | shown" gives "=" and "| | 1 | shown", and "wait" has no space, so it is all verb
            // with an empty rest.
            var space = step.IndexOf(' ');
            var verb = space < 0 ? step : step[..space];
            var rest = space < 0 ? "" : step[(space + 1)..];
            switch (verb)
            {
                case "open":
                    MainController.OpenPopup(Enum.Parse<PopupType>(rest));
                    break;
                case "close":
                    MainController.ClosePopup(Enum.Parse<PopupType>(rest));
                    // The next popup in the queue is expected only after this time, so a check
                    // straight after a close step already sees the new state.
                    Host.RunFor(0.3f);
                    break;
                case "wait":
                    Host.RunFor(0.3f);
                    break;
                case "=":
                    // Empty columns are kept, so the positions stay fixed: "| | 1 | shown" gives
                    // "", "", "1" and "shown", meaning nothing open, nothing queued, one call and
                    // the panel visible.
                    var parts = rest.Split('|').Select(p => p.Trim()).ToArray();
                    // Open popups are compared as scene objects and in order, so "Store,WatchAds"
                    // demands the store first. A type with no popup object cannot stand in this
                    // column.
                    var open = parts[0].Length == 0 ? [] : parts[0].Split(',').Select(t => Popup.PopupOf(Enum.Parse<PopupType>(t))!).ToArray();
                    // The queue is compared by type, so it can be checked without looking up a
                    // popup object.
                    var queued = parts[1].Length == 0 ? [] : parts[1].Split(',').Select(Enum.Parse<PopupType>).ToArray();
                    Assert.True(open.SequenceEqual(Popup.Open), $"{name}, at \"{step}\": open {string.Join(",", Popup.Open.Select(o => o.Name))}");
                    Assert.True(queued.SequenceEqual(Popup.Queue.Select(q => q.pType)), $"{name}, at \"{step}\": queued {string.Join(",", Popup.Queue.Select(q => q.pType))}");
                    Assert.True(int.Parse(parts[2]) == hub.Events.Count(e => e == "showMainUIEvent"), $"{name}, at \"{step}\": main UI calls");
                    // The slice drops the last character of the path prefix, which leaves the path
                    // of the panel object itself. Any word but "shown" in the fourth column counts
                    // as hidden.
                    Assert.True((parts[3] == "shown") == Shown(Panel[..^1]), $"{name}, at \"{step}\": panel");
                    // Being listed as open is not enough: the object must be switched on too.
                    foreach (var popup in open)
                        Assert.True(popup.ActiveSelf, $"{name}: {popup.Name} is open but hidden");
                    break;
                default:
                    // A misspelt verb fails the test here instead of being passed over, which
                    // would leave a script that checks less than it seems to.
                    throw new InvalidOperationException($"no step \"{step}\"");
            }
        }
    }

    /// <summary>
    /// Both scales are first read without running the host after the open call, so they show the
    /// state set by the call itself: one for the daily reward, zero for the store.
    /// </summary>
    [Fact]
    public void A_daily_reward_is_at_full_size_in_the_frame_it_opens_and_a_store_grows_over_a_quarter_second()
    {
        MainController.OpenPopup(PopupType.DailyReward);
        Assert.Equal(Vector3.One, Find(Popups + "popup-daily-reward/panel").Transform.LocalScale);
        MainController.ClosePopup(PopupType.DailyReward);
        // The close has to finish first, otherwise the store would be queued and its scale would
        // not be that of a popup just opened.
        Host.RunFor(0.3f);

        MainController.OpenPopup(PopupType.Store);
        var panel = Find(Popups + "popup-store/panel").Transform;
        Assert.Equal(Vector3.Zero, panel.LocalScale);
        Host.RunFor(0.1f);
        // The range is wide and reaches above 1, so the test fixes no easing curve and allows an
        // overshoot on the way.
        Assert.InRange(panel.LocalScale.X, 0.2f, 1.2f);
        // Together with the 0.1 s before, this makes 0.3 s, just past the quarter second, so the
        // scale must have settled at 1.
        Host.RunFor(0.2f);
        Assert.Equal(1f, panel.LocalScale.X, 3);
    }

    /// <summary>
    /// CloseOnclick takes no type, so the popup has to pass its own to the manager. A wrong type
    /// would move nothing on, and the popup would stay and the panel would not return.
    /// </summary>
    [Fact]
    public void The_placeholder_popups_close_themselves_with_their_own_type()
    {
        MainController.OpenPopup(PopupType.PleaseWait);
        Host.RunFor(0.3f);
        Find(Popups + "popup-please-wait").GetComponent<PopupPleaseWait>()!.CloseOnclick();
        Host.RunFor(0.3f);
        Assert.False(Shown(Popups + "popup-please-wait"));
        Assert.True(Shown(Panel[..^1]));
    }

    public static TheoryData<bool, string, bool> CheatTaps => new()
    {
        // developer cheats on, taps (L, C, R; "." a 1.1 s pause), cheat panel opens
        { true, "L C R", true },
        { true, "L . C R", false },
        { true, "L C . R", false },
        { true, "C R", false },
        { true, "L C C R", true },
        { false, "L C R", false },
    };

    /// <summary>
    /// Every tap is followed by 0.2 s, so "L C R" keeps well within the limit, while "L . C R" puts
    /// 0.2 + 1.1 + 0.2 = 1.5 s between left and centre and fails. "L C C R" shows that a repeated
    /// centre tap does not break the sequence.
    /// </summary>
    [BuildTheory("Debug")]
    [MemberData(nameof(CheatTaps))]
    public void The_cheat_panel_opens_on_left_centre_right_within_a_second_each_and_only_with_developer_cheats_on(bool on, string taps, bool opens)
    {
        // With cheats off the setting is left out altogether rather than set to another value. The
        // service is registered before the first tap so that the taps are judged by it.
        var settings = new FakeSettingsService();
        if (on)
            settings.Settings.Values[PopupManager.DeveloperCheatsSetting] = "on";
        Host.Services.Register<ISettingsService>(settings);
        foreach (var tap in taps.Split(' '))
        {
            switch (tap)
            {
                case "L": Popup.CheatLeftOnclick(); break;
                case "C": Popup.CheatCenterOnclick(); break;
                case "R": Popup.CheatRightOnclick(); break;
                default: Host.RunFor(1.1f); break;
            }
            Host.RunFor(0.2f);
        }
        Assert.Equal(opens, Shown(Popups + "cheat"));
    }
}
