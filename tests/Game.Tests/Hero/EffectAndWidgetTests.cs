/*
 * Runs small effects and interface widgets in the test host and checks what they leave behind
 * after a given time or key press. The effect tests advance the clock around an expected lifetime,
 * and the widget tests wire a component to its targets by hand and then press keys through
 * Host.Input. The tutorial test also needs the level config, the weapon catalogue and the touch
 * controls in place before the tutorial is shown.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Hero;

/// <summary>The one-shot effects, the fire-button tutorial and the interface toggle.</summary>
public class EffectAndWidgetTests : HeroTest
{
    [Fact]
    public void A_death_effect_tells_its_creator_before_it_goes_and_can_take_its_parent_with_it()
    {
        var holder = new SceneObject("holder", Host);
        var effect = Host.Templates.Instantiate(Levels.FindTemplate("fx-dead")!, holder.Transform);
        var dead = effect.GetComponent<EffectDead>()!;
        dead.m_Parent = holder.Transform;
        var told = new List<bool>();
        // Records whether both objects are still alive at the moment of the call, so a single true
        // proves one call made before the removal.
        dead.onComplete.Add(() => told.Add(holder.IsAlive && effect.IsAlive));

        Host.RunFor(0.5f);
        Assert.Empty(told);
        Host.RunFor(0.3f);

        Assert.Equal(new[] { true }, told);
        Assert.False(holder.Exists());
    }

    [Fact]
    public void A_puff_removes_itself_and_an_awake_effect_switches_its_target_on_every_enable()
    {
        var puff = Host.Templates.Instantiate(Levels.FindTemplate("fx-smoke")!);
        Host.RunFor(0.6f);
        Assert.False(puff.Exists());

        var target = new SceneObject("target", Host);
        var source = new SceneObject("source", Host);
        // Switched off before the component is added, so that its target is set by the time it is
        // first enabled.
        source.SetActive(false);
        source.AddComponent<EffectAwake>().m_Effect = target.Transform;
        // The second round tells a reaction to each enable from one that happens only the first
        // time.
        for (var i = 0; i < 2; i++)
        {
            target.SetActive(false);
            source.SetActive(true);
            Assert.True(target.ActiveSelf);
            source.SetActive(false);
        }
    }

    [Fact]
    public void The_tutorial_locks_the_moves_and_pulses_fire_until_the_first_attack_then_never_runs_again()
    {
        MakeLevelConfig();
        Spawn("weapon-catalogue");
        var screen = LoadBundle(GameAssetManager.SceneLevelPath);
        var pad = Host.Templates.Instantiate(screen.FindTemplate("touch-controls")!).GetComponent<InputController>()!;
        Selectable Button(string n) => pad.Transform.Find(n)!.SceneObject.GetComponent<Selectable>()!;
        var mask = new SceneObject("Mask", Host);
        mask.SetActive(false);
        var tutorial = new SceneObject("Tutorial", Host).AddComponent<TutorialUI>();
        tutorial.m_ButtonFire = Button(InputController.BUTTON_ATTACK).SceneObject;
        tutorial.m_ButtonMoveL = Button(InputController.BUTTON_LEFT);
        tutorial.m_ButtonMoveR = Button(InputController.BUTTON_RIGHT);
        tutorial.m_ButtonMoveJump = Button(InputController.BUTTON_JUMP);
        tutorial.m_Mask = mask;
        // The button rests at 200 and shrinks towards 150 and back while it pulses, which the size
        // checks below bracket.
        var fire = tutorial.m_ButtonFire.GetComponent<RectTransform>()!;
        Host.Tick();
        GameController.ReadyPlay(false);

        GameController.ShowTutorial();
        Assert.True(mask.ActiveSelf);
        Assert.False(tutorial.m_ButtonMoveL.Interactable);
        Host.RunFor(0.3f);
        Assert.True(fire.SizeDelta.X < 200f);
        Host.RunFor(0.6f);
        Assert.True(fire.SizeDelta.X > 150f);

        // The key is held for two steps so that the press is seen, and the time after its release
        // lets the tutorial unlock the buttons and restore the size.
        Host.Input.SetKey(Key.J, true);
        Steps(2);
        Host.Input.SetKey(Key.J, false);
        Host.RunFor(0.6f);
        Assert.True(tutorial.FirePressed);
        Assert.False(mask.ActiveSelf);
        Assert.True(tutorial.m_ButtonMoveJump.Interactable);
        Assert.Equal(new Vector2(200f, 200f), fire.SizeDelta);

        GameController.ShowTutorial();
        Assert.False(mask.ActiveSelf);
    }

    [Fact]
    public void F2_hides_and_shows_the_interface_and_remembers_it()
    {
        var group = new SceneObject("UI", Host).AddComponent<CanvasGroup>();
        var toggle = new SceneObject("Toggle", Host).AddComponent<OnOffUI>();
        toggle.m_canvasGroup = group;
        Host.Tick();
        Assert.Equal(1f, group.Alpha);

        foreach (var (alpha, stored) in new[] { (0f, 0), (1f, 1) })
        {
            Host.Input.SetKey(Key.F2, true);
            Host.Tick();
            // The release needs a frame of its own, so that the next round counts as a new press.
            Host.Input.SetKey(Key.F2, false);
            Host.Tick();
            Assert.Equal(alpha, group.Alpha);
            // The fallback of -1 matches neither expected value, so a setting that was not stored
            // fails the test.
            Assert.Equal(stored, QelPlayerPref.GetValueInt(OnOffUI.KEY_UI_SHOW, -1));
        }
    }
}
