/*
 * Checks the touch pad by holding keys or invoking button events, running physics steps and
 * comparing the names of the raised actions in order. Pad builds the scene and subscribes a
 * recorder to the static actions of InputController, and Step returns what a single step added to
 * it. When neither side is held, a playing pad raises "release" every step, which is why that
 * entry appears in so many expected lists. Tests use Button to reach the controls by name.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Hero;

/// <summary>The pad from the shipped "touch-controls" template: what each physics step raises for held buttons and keys.</summary>
public class TouchControlTests : HeroTest
{
    private readonly List<string> _raised = new();
    private InputController _pad = null!;

    /// <summary>
    /// The level config must exist before the pad's first tick, because the pad binds nothing
    /// without it. That tick also lets the pad hide itself, and ReadyPlay then shows it. Passing
    /// ready: false stops before that call, so a test can look at the hidden state.
    /// </summary>
    private InputController Pad(bool ready = true)
    {
        MakeLevelConfig();
        Spawn("weapon-catalogue");
        var screen = LoadBundle(GameAssetManager.SceneLevelPath);
        _pad = Host.Templates.Instantiate(screen.FindTemplate("touch-controls")!).GetComponent<InputController>()!;
        InputController.leftAction += () => _raised.Add("left");
        InputController.rightAction += () => _raised.Add("right");
        InputController.jumpAction += _ => _raised.Add("jump");
        InputController.fightAction += held => _raised.Add(held ? "fight" : "fight-end");
        InputController.releaseMove += () => _raised.Add("release");
        Host.Tick();
        if (ready)
            GameController.ReadyPlay(false);
        Host.Tick();
        return _pad;
    }

    private Selectable Button(string name) => _pad.Transform.Find(name)!.SceneObject.GetComponent<Selectable>()!;

    /// <summary>What one physics step raised.</summary>
    private List<string> Step()
    {
        // Clearing first drops whatever earlier steps raised. The result is a copy because the
        // next call empties the shared list.
        _raised.Clear();
        Steps(1);
        return _raised.ToList();
    }

    /// <summary>
    /// Stopping the player silences even the idle "release", and resuming brings it back on the
    /// next step.
    /// </summary>
    [Fact]
    public void The_pad_hides_until_the_hero_may_play_and_raises_nothing_before()
    {
        var pad = Pad(ready: false);
        Assert.False(pad.SceneObject.ActiveSelf);
        Assert.Empty(Step());

        GameController.ReadyPlay(false);
        Assert.True(pad.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "release" }, Step());

        GameController.StopPlayer(true);
        Assert.Empty(Step());
        GameController.ResumePlayer();
        Assert.Equal(new[] { "release" }, Step());
    }

    /// <summary>
    /// This pad is built without Pad, which would create the config. It then ignores ReadyPlay: it
    /// stays visible because it never hid itself, and it stays stopped and raises nothing.
    /// </summary>
    [Fact]
    public void Without_a_level_config_the_pad_binds_nothing_and_stays_as_laid_out()
    {
        var screen = LoadBundle(GameAssetManager.SceneLevelPath);
        var pad = Host.Templates.Instantiate(screen.FindTemplate("touch-controls")!).GetComponent<InputController>()!;
        var raised = 0;
        InputController.releaseMove += () => raised++;
        Host.Tick();
        GameController.ReadyPlay(false);
        Steps(3);
        Assert.True(pad.SceneObject.ActiveSelf);
        Assert.True(pad.IsStopped);
        Assert.Equal(0, raised);
    }

    /// <summary>
    /// Holding both sides raises both, with no cancelling out. Jump doesn't count as a side, so
    /// with A and D let go "release" returns, after "jump".
    /// </summary>
    [Fact]
    public void Held_sides_and_jump_raise_their_actions_every_step_left_before_right()
    {
        Pad();
        Host.Input.SetKey(Key.A, true);
        Host.Input.SetKey(Key.D, true);
        Host.Input.SetKey(Key.Space, true);
        Assert.Equal(new[] { "left", "right", "jump" }, Step());
        Assert.Equal(new[] { "left", "right", "jump" }, Step());
        Host.Input.SetKey(Key.A, false);
        Host.Input.SetKey(Key.D, false);
        Assert.Equal(new[] { "jump", "release" }, Step());
    }

    /// <summary>
    /// The events are invoked on the button itself, with no pointer position involved. Leaving the
    /// button ends the hold just as letting go does, so a finger that slides off can't leave the
    /// hero running.
    /// </summary>
    [Fact]
    public void A_press_on_a_button_holds_it_until_the_pointer_lets_go_or_leaves()
    {
        Pad();
        var right = Button(InputController.BUTTON_RIGHT);
        right.PointerDown.Invoke(new PointerEventData());
        Assert.Equal(new[] { "right" }, Step());
        right.PointerExit.Invoke(new PointerEventData());
        Assert.Equal(new[] { "release" }, Step());
    }

    /// <summary>
    /// "fight" repeats on every held step, while "fight-end" comes in the first step after the key
    /// is let go and not again.
    /// </summary>
    [Fact]
    public void A_single_tap_on_attack_fights_while_held_then_ends_once()
    {
        Pad();
        Host.Input.SetKey(Key.J, true);
        Assert.Equal(new[] { "fight", "release" }, Step());
        Assert.Equal(new[] { "fight", "release" }, Step());
        Host.Input.SetKey(Key.J, false);
        Assert.Equal(new[] { "fight-end", "release" }, Step());
        Assert.Equal(new[] { "release" }, Step());
    }

    /// <summary>
    /// The taps start four steps apart, 0.08 s, which is quick enough to count as a double tap.
    /// </summary>
    [Fact]
    public void A_second_quick_tap_keeps_the_attack_going_for_one_fire_interval()
    {
        Pad();
        var attack = Button(InputController.BUTTON_ATTACK);
        attack.PointerDown.Invoke(new PointerEventData());
        Steps(2);
        attack.PointerUp.Invoke(new PointerEventData());
        Steps(2);
        attack.PointerDown.Invoke(new PointerEventData());
        Steps(1);
        attack.PointerUp.Invoke(new PointerEventData());

        // The pistol fires 4 times a second: the kept attack lasts 0.25 s after the second tap.
        var fights = 0;
        var ends = 0;
        // 0.25 s is 12.5 steps and one has already run before the count starts, so about 11 or 12
        // fights are expected; 10 to 14 allows for rounding. The 25 steps (0.5 s) reach well past
        // the end, and no fight may follow it.
        for (var i = 0; i < 25; i++)
        {
            var step = Step();
            if (step.Contains("fight"))
            {
                Assert.Equal(0, ends);
                fights++;
            }
            if (step.Contains("fight-end"))
                ends++;
        }
        Assert.InRange(fights, 10, 14);
        Assert.Equal(1, ends);
    }

    /// <summary>
    /// While a box is pushed, J raises nothing, and letting it go raises no "fight-end" since no
    /// fight began.
    /// </summary>
    [Fact]
    public void Pushing_a_box_silences_the_attack_and_a_locked_pad_only_releases_with_a_log_line()
    {
        Pad();
        Player.isPush = true;
        Host.Input.SetKey(Key.J, true);
        Assert.Equal(new[] { "release" }, Step());
        Host.Input.SetKey(Key.J, false);
        Assert.Equal(new[] { "release" }, Step());
        // isPush is static, so it is put back before the second half, where J has to fight again.
        Player.isPush = false;

        // With both sides and jump locked, the held D counts for nothing and the step falls back
        // to "release". The attack button is left unlocked, so J still fights.
        Button(InputController.BUTTON_LEFT).Interactable = false;
        Button(InputController.BUTTON_RIGHT).Interactable = false;
        Button(InputController.BUTTON_JUMP).Interactable = false;
        Host.Input.SetKey(Key.D, true);
        Host.Input.SetKey(Key.J, true);
        Assert.Equal(new[] { "fight", "release" }, Step());
        Assert.Contains(LogLines.Lines, l => l.Message.Contains("[Debug Control] Release", StringComparison.Ordinal));
    }

    /// <summary>
    /// The scale changes inside the handler, so no tick is needed. X and Y grow by 1.2 while Z
    /// stays, and leaving must restore the exact starting scale, or repeated presses would make the
    /// button drift in size.
    /// </summary>
    [Fact]
    public void A_held_button_grows_while_pressed_and_shrinks_back_when_the_pointer_leaves()
    {
        Pad();
        var button = Button(InputController.BUTTON_JUMP).SceneObject;
        var zoom = button.GetComponent<UIButtonTouchZoom>()!;
        var primary = button.Transform.LocalScale;
        zoom.OnPointerDown(new PointerEventData());
        Assert.Equal(primary * new Vector3(1.2f, 1.2f, 1f), button.Transform.LocalScale);
        zoom.OnPointerExit(new PointerEventData());
        Assert.Equal(primary, button.Transform.LocalScale);
    }
}
