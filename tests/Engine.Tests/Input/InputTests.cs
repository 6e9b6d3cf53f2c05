/*
 * Checks what game code sees of pointer, keys, actions and typed text on each tick. Make puts a
 * Recorder on a host, and its OnFrame stores one string per tick, built by the delegate the test
 * passes in. Input is fed either through ScriptedInput, whose steps tick the host themselves, or
 * straight into host.Input followed by explicit ticks when several changes must fall between two
 * ticks.
 */
using System.Numerics;
using Roundshot.Engine.Input;

namespace Roundshot.Engine.Tests.Input;

public class InputTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Frames = new();
        /// <summary>
        /// The type is written as Engine.Input.Input because plain Input would mean the enclosing
        /// test namespace here.
        /// </summary>
        public Func<Engine.Input.Input, string> Read = _ => "";

        /// <summary>
        /// Runs once per tick, so the index in Frames is the number of the tick.
        /// </summary>
        protected internal override void OnFrame() => Frames.Add(Read(Host.Input));
    }

    private static (HeadlessHost Host, Recorder Recorder) Make(Func<Engine.Input.Input, string> read)
    {
        var host = new HeadlessHost();
        var recorder = new SceneObject("Recorder", host).AddComponent<Recorder>();
        recorder.Read = read;
        return (host, recorder);
    }

    /// <summary>
    /// The tick of a press reads "DH-", as down and held are true together, while the tick of a
    /// release reads "--U", as held is already false.
    /// </summary>
    private static string Flags(bool down, bool held, bool up) => $"{(down ? "D" : "-")}{(held ? "H" : "-")}{(up ? "U" : "-")}";

    [Fact]
    public void Pointer_is_down_and_up_for_exactly_one_tick_and_held_in_between()
    {
        var (host, rec) = Make(i => Flags(i.PointerDown, i.PointerHeld, i.PointerUp));
        var script = new ScriptedInput(host);

        // The steps add up to 1 + 1 + 2 + 1 + 1 = 6 ticks, one for each expected entry.
        script.Wait().PointerDown(new Vector2(10, 10)).Wait(2).PointerUp(new Vector2(10, 10)).Wait();

        Assert.Equal(new[] { "---", "DH-", "-H-", "-H-", "--U", "---" }, rec.Frames);
    }

    [Fact]
    public void A_press_and_release_between_two_ticks_counts_once_for_the_pointer_and_for_keys()
    {
        // A 12 ms click or key tap can start and end inside one frame: it is held for one tick, then up.
        var (host, rec) = Make(i => Flags(i.PointerDown, i.PointerHeld, i.PointerUp) + Flags(i.GetKeyDown(Key.Escape), i.GetKey(Key.Escape), i.GetKeyUp(Key.Escape))
            + (i.GetActionDown(InputAction.Back) ? "B" : "-"));
        host.Input.SetPointer(Vector2.Zero, true);
        host.Input.SetPointer(Vector2.Zero, false);
        host.Input.SetKey(Key.Escape, true);
        host.Input.SetKey(Key.Escape, false);
        // The third tick shows that nothing is left over after the postponed release. Escape also
        // drives Back, whose B appears on the down tick alone.
        host.Tick(3);
        Assert.Equal(new[] { "DH-DH-B", "--U--U-", "-------" }, rec.Frames);
    }

    [Fact]
    public void A_release_and_press_again_between_two_ticks_is_seen_as_up_then_down()
    {
        var (host, rec) = Make(i => Flags(i.PointerDown, i.PointerHeld, i.PointerUp) + Flags(i.GetKeyDown(Key.J), i.GetKey(Key.J), i.GetKeyUp(Key.J)));
        host.Input.SetPointer(Vector2.Zero, true);
        host.Input.SetKey(Key.J, true);
        host.Tick();
        // Both changes arrive before the next tick but are spread out: the release shows on the
        // second tick, the new press on the third, and the fourth is plain holding. Merging them
        // would hide the release from game code.
        host.Input.SetPointer(Vector2.Zero, false);
        host.Input.SetPointer(Vector2.Zero, true);
        host.Input.SetKey(Key.J, false);
        host.Input.SetKey(Key.J, true);
        host.Tick(3);
        Assert.Equal(new[] { "DH-DH-", "--U--U", "DH-DH-", "-H--H-" }, rec.Frames);
    }

    [Fact]
    public void Keys_report_down_held_and_up_frame_by_frame()
    {
        var (host, rec) = Make(i => Flags(i.GetKeyDown(Key.Space), i.GetKey(Key.Space), i.GetKeyUp(Key.Space)) + Flags(i.GetKeyDown(Key.J), i.GetKey(Key.J), i.GetKeyUp(Key.J)));
        var script = new ScriptedInput(host);

        // Press and Release take one tick each, so Space is still held while J goes down, and J
        // stays held after Space is up.
        script.Press(Key.Space).Press(Key.J).Release(Key.Space).Wait().Release(Key.J);

        Assert.Equal(new[] { "DH----", "-H-DH-", "--U-H-", "----H-", "-----U" }, rec.Frames);
    }

    [Theory]
    [InlineData(Key.A, InputAction.Left)]
    [InlineData(Key.Left, InputAction.Left)]
    [InlineData(Key.D, InputAction.Right)]
    [InlineData(Key.Right, InputAction.Right)]
    [InlineData(Key.W, InputAction.Jump)]
    [InlineData(Key.Up, InputAction.Jump)]
    [InlineData(Key.Space, InputAction.Jump)]
    [InlineData(Key.J, InputAction.Attack)]
    [InlineData(Key.K, InputAction.Attack)]
    [InlineData(Key.Escape, InputAction.Back)]
    public void Each_key_of_the_map_drives_its_action(Key key, InputAction action)
    {
        var (host, rec) = Make(i => Flags(i.GetActionDown(action), i.GetAction(action), i.GetActionUp(action)));
        new ScriptedInput(host).Press(key).Wait().Release(key);
        Assert.Equal(new[] { "DH-", "-H-", "--U" }, rec.Frames);
    }

    [Fact]
    public void An_action_held_by_one_key_is_not_pressed_again_by_its_other_key_and_lasts_until_both_are_up()
    {
        var (host, rec) = Make(i => Flags(i.GetActionDown(InputAction.Left), i.GetAction(InputAction.Left), i.GetActionUp(InputAction.Left)));
        // Left goes down while A already holds the action, so no second D appears. Releasing A
        // leaves Left holding it, so U waits for the fourth tick.
        new ScriptedInput(host).Press(Key.A).Press(Key.Left).Release(Key.A).Release(Key.Left);
        Assert.Equal(new[] { "DH-", "-H-", "-H-", "--U" }, rec.Frames);
    }

    [Fact]
    public void Typed_characters_belong_to_the_next_tick_only()
    {
        var (host, rec) = Make(i => new string(i.TypedCharacters.ToArray()));
        // Both calls come before the first tick and their characters join in order as "hi!"; the
        // second tick must start empty.
        host.Input.TypeCharacter('h');
        host.Input.TypeText("i!");
        host.Tick(2);
        Assert.Equal(new[] { "hi!", "" }, rec.Frames);
    }

    [Fact]
    public void Pointer_position_and_delta_follow_the_source()
    {
        var (host, rec) = Make(i => $"{i.PointerPosition.X},{i.PointerPosition.Y} d{i.PointerDelta.X},{i.PointerDelta.Y}");
        // The first delta is measured from (0, 0), giving 5,7. The second is 8 - 5 = 3 and 3 - 7 =
        // -4.
        new ScriptedInput(host).MoveTo(new Vector2(5, 7)).MoveTo(new Vector2(8, 3));
        Assert.Equal(new[] { "5,7 d5,7", "8,3 d3,-4" }, rec.Frames);
    }

    [Fact]
    public void Bad_source_values_are_refused()
    {
        var input = new Engine.Input.Input();
        // NaN has to be stopped on entry, since it would spread into every position and delta
        // computed from it. A window width of zero is refused too.
        Assert.Throws<ArgumentException>(() => input.SetPointer(new Vector2(float.NaN, 0), true));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.SetWindowSize(0, 720));
    }
}
