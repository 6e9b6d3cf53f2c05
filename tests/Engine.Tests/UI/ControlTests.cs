/*
 * Checks toggles, toggle groups and input fields by driving them with scripted clicks and keys,
 * the way a player would reach them. The make methods build each control on a fresh canvas and
 * wire its parts together, and the tests then read the control's state, its visible parts and the
 * events it raised. Boxes are placed as offsets from the canvas centre, so a click on Middle plus
 * the same offset lands on the box.
 */
using System.Numerics;
using Roundshot.Engine.Input;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Tests.UI;

public class ControlTests
{
    private static readonly Vector2 Middle = new(960, 540);

    private static Toggle MakeToggle(UiFixture ui, string name, Vector2 position, ToggleGroup? group)
    {
        var rt = ui.Box(name, ui.Canvas, position, new Vector2(100, 100));
        rt.SceneObject.AddComponent<Image>();
        var check = ui.Box(name + "-Check", rt, Vector2.Zero, new Vector2(50, 50)).SceneObject.AddComponent<Image>();
        // The mark lies on top of the toggle's own image, so it is kept from catching clicks meant
        // for the toggle.
        check.RaycastTarget = false;
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.Group = group;
        return toggle;
    }

    [Fact]
    public void A_click_flips_a_toggle_and_its_check_mark()
    {
        var ui = new UiFixture();
        var toggle = MakeToggle(ui, "T", Vector2.Zero, null);
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        ui.Script.Click(Middle);
        Assert.True(toggle.IsOn);
        // The mark's Enabled flag follows IsOn, and the listener hears one value for each flip.
        Assert.True(toggle.Graphic!.Enabled);
        ui.Script.Click(Middle);

        Assert.False(toggle.Graphic.Enabled);
        Assert.Equal(new[] { true, false }, values);
    }

    [Fact]
    public void In_a_group_one_toggle_is_on_at_a_time_and_the_last_stays_on_unless_allowed_off()
    {
        var ui = new UiFixture();
        var group = new SceneObject("Group", ui.Host).AddComponent<ToggleGroup>();
        var a = MakeToggle(ui, "A", new Vector2(-200, 0), group);
        var b = MakeToggle(ui, "B", new Vector2(200, 0), group);

        ui.Script.Click(Middle + new Vector2(-200, 0));
        Assert.Equal((true, false), (a.IsOn, b.IsOn));
        ui.Script.Click(Middle + new Vector2(200, 0));
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        // A second click on the toggle that is already on changes nothing, because turning it off
        // would leave the group with none on.
        ui.Script.Click(Middle + new Vector2(200, 0));
        Assert.True(b.IsOn);

        group.AllowSwitchOff = true;
        ui.Script.Click(Middle + new Vector2(200, 0));
        Assert.False(group.AnyTogglesOn());
    }

    private static (UiFixture Ui, InputField Field, Label Text, Label Placeholder) MakeField()
    {
        var ui = new UiFixture();
        var rt = ui.Box("Field", ui.Canvas, Vector2.Zero, new Vector2(400, 80));
        rt.SceneObject.AddComponent<Image>();
        var text = ui.Box("Text", rt, Vector2.Zero, new Vector2(400, 80)).SceneObject.AddComponent<Label>();
        var placeholder = ui.Box("Placeholder", rt, Vector2.Zero, new Vector2(400, 80)).SceneObject.AddComponent<Label>();
        placeholder.Text = "Enter a level";
        var field = rt.SceneObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        return (ui, field, text, placeholder);
    }

    [Fact]
    public void A_field_takes_typing_only_while_focused_up_to_its_limit()
    {
        var (ui, field, text, placeholder) = MakeField();
        field.CharacterLimit = 4;
        Assert.True(placeholder.Enabled);

        // Nothing has focus yet, so these characters are dropped and do not count towards the
        // limit later.
        ui.Script.Type("12");
        Assert.Equal("", field.Text);

        // The tab is left out, and of the remaining 12345 only the first four characters fit the
        // limit.
        ui.Script.Click(Middle).Type("12\t345");
        Assert.True(field.IsFocused);
        Assert.Equal("1234", field.Text);
        Assert.Equal("1234", text.Text);
        Assert.False(placeholder.Enabled);

        ui.Script.Tap(Key.Backspace);
        Assert.Equal("123", field.Text);
    }

    [Fact]
    public void Enter_submits_escape_restores_and_a_press_elsewhere_ends_the_edit()
    {
        var (ui, field, _, _) = MakeField();
        var log = new List<string>();
        field.OnSubmit.AddListener(t => log.Add("submit " + t));
        field.OnEndEdit.AddListener(t => log.Add("end " + t));

        ui.Script.Click(Middle).Type("42").Tap(Key.Enter);
        Assert.False(field.IsFocused);

        // Escape puts back the text the edit began with, so the 7 is lost, yet the edit still ends
        // with an end event carrying 42.
        ui.Script.Click(Middle).Type("7").Tap(Key.Escape);
        Assert.Equal("42", field.Text);

        // Focusing keeps the existing text and typing adds to it, giving 429. The second click is
        // far outside the field, and it keeps the edit where Escape would have undone it.
        ui.Script.Click(Middle).Type("9").Click(new Vector2(10, 10));
        Assert.False(field.IsFocused);

        // Enter raises submit and then end, while the other two ways out raise only end.
        Assert.Equal(new[] { "submit 42", "end 42", "end 42", "end 429" }, log);
    }
}
