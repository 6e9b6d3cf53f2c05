/*
 * Measures skeletal animation on its own, with no host or scene. BuildFigure writes a figure as
 * JSON text, ReadFigure parses it with sprites cut from a given page, and Setup creates the
 * animators, which all share that one data object. The benchmark then advances the animators by a
 * fixed step and submits them to one reused draw list. SceneFrameBenchmark reads the same figure,
 * so a change to it shifts that benchmark's numbers too.
 */
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Rendering;
using CultureInfo = System.Globalization.CultureInfo;

namespace Roundshot.Bench;

/// <summary>
/// One frame of a busy level's skeletons: 50 figures of 20 bones and 12 attachments, each advanced, posed and
/// turned into quads. The budget is well under 1 ms per frame, with nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class SkeletonBenchmarks
{
    private const int Figures = 50;
    /// <summary>
    /// A fixed step rather than measured time, so each call advances the figures equally however
    /// fast it runs.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly SkeletonAnimator[] _animators = new SkeletonAnimator[Figures];
    private readonly DrawList _list = new();
    private Matrix4x4 _toWorld = Matrix4x4.CreateTranslation(3, 1, 0);

    [Params(false, true)]
    public bool Overlays;

    [GlobalSetup]
    public void Setup()
    {
        var page = new AtlasPage("bench", 512, 512, Array.Empty<byte>());
        var data = ReadFigure(page, 0);
        for (var i = 0; i < Figures; i++)
        {
            var animator = new SkeletonAnimator(data);
            animator.Setup("1", "run", true);
            // Spread the figures over the cycle so they don't all key the same frame.
            animator.Update(i * 0.037f);
            if (Overlays)
            {
                // The overlays play on tracks of their own: "aim" keys two right-arm bones that
                // "run" keys as well, while "angry" colours slot s8, which "run" leaves alone.
                animator.State.SetAnimation(1, "aim", true);
                animator.State.SetAnimation(3, "angry", true);
            }
            _animators[i] = animator;
        }
        // 120 frames are two seconds of animation, over three rounds of the 0.6-second run, so its
        // attachment swap and events have all come up before timing.
        for (var i = 0; i < 120; i++)
            AdvancePoseAndDraw();
    }

    [Benchmark(Description = "50 skeletons: advance, pose, world transform, quads")]
    public int AdvancePoseAndDraw()
    {
        // Without clearing, the list would grow with every call and the returned count would cover
        // earlier frames too.
        _list.Clear();
        var key = new SortKey(0, 0, 0f);
        var material = MaterialValues.Default;
        foreach (var animator in _animators)
        {
            animator.Update(Frame);
            animator.Submit(_list, key, _toWorld, material);
        }
        return _list.Count;
    }

    /// <summary>The figure of <see cref="BuildFigure"/> read as data, its parts cut as 20-pixel squares along row <paramref name="partTop"/> of <paramref name="page"/>.</summary>
    internal static SkeletonData ReadFigure(AtlasPage page, int partTop)
    {
        var parts = new Dictionary<string, Sprite>();
        // Gives each name one sprite and returns the same one when asked again. The count before
        // insertion sets the position: the first name gets x 0, the second x 20. The figure's 12
        // slots with two pictures each need 24 names, reaching x 460, so the wrap at 500 isn't
        // met.
        Sprite Resolve(string name)
        {
            if (!parts.TryGetValue(name, out var sprite))
                parts[name] = sprite = new Sprite(name, page, new Rect(parts.Count * 20 % 500, partTop, 20, 20), new Vector2(0.5f, 0.5f));
            return sprite;
        }
        return SkeletonJson.Read("bench.json", BuildFigure(), Resolve);
    }

    /// <summary>A 20-bone figure: a spine of 4, two arms and two legs of 3, a head with 4 parts; a looping run that keys every bone.</summary>
    internal static string BuildFigure()
    {
        var bones = new List<(string Name, string? Parent)> { ("root", null) };
        // The first bone hangs from the given parent and each later one from the bone before it:
        // "arm-l" with 3 gives arm-l0 on spine3, arm-l1 on arm-l0 and arm-l2 on arm-l1.
        void Chain(string prefix, string parent, int count)
        {
            for (var i = 0; i < count; i++)
            {
                var name = $"{prefix}{i}";
                bones.Add((name, i == 0 ? parent : $"{prefix}{i - 1}"));
            }
        }
        // The spine goes first so that spine3 is listed before the bones that hang from it. Root
        // 1, spine 4, arms 6, legs 4, head 1 and parts 4 make 20.
        Chain("spine", "root", 4);
        Chain("arm-l", "spine3", 3);
        Chain("arm-r", "spine3", 3);
        Chain("leg-l", "root", 2);
        Chain("leg-r", "root", 2);
        Chain("head", "spine3", 1);
        foreach (var part in new[] { "eye-l", "eye-r", "mouth", "hat" })
            bones.Add((part, "head0"));

        // A position here becomes the slot's name, and the animations below use those names: s8 is
        // the head, s9 and s10 the eyes. Reordering the array would move their effects to other
        // bones.
        var slotBones = new[] { "spine0", "spine2", "arm-l1", "arm-l2", "arm-r1", "arm-r2", "leg-l1", "leg-r1", "head0", "eye-l", "eye-r", "mouth" };
        var json = new StringBuilder();
        json.Append("{\"bones\":[");
        for (var i = 0; i < bones.Count; i++)
        {
            var (name, parent) = bones[i];
            json.Append(i > 0 ? "," : "").Append("{\"name\":\"").Append(name).Append('"');
            // Root has no parent and gets only its name. The others get a varied rotation below
            // 40: bone 6 gives 42 % 40 = 2.
            if (parent != null)
                json.Append(",\"parent\":\"").Append(parent).Append("\",\"x\":0.2,\"rotation\":").Append(i * 7 % 40);
            json.Append('}');
        }
        json.Append("],\"slots\":[");
        for (var i = 0; i < slotBones.Length; i++)
            json.Append(i > 0 ? "," : "").Append($"{{\"name\":\"s{i}\",\"bone\":\"{slotBones[i]}\",\"attachment\":\"a\"}}");
        json.Append("],\"skins\":{\"default\":{");
        // Each slot offers "a", shown at first, and "b", which "run" switches to on s9. Skin "1"
        // is declared empty, so the pictures are listed under "default" alone.
        for (var i = 0; i < slotBones.Length; i++)
            json.Append(i > 0 ? "," : "").Append($"\"s{i}\":{{\"a\":{{\"sprite\":\"part{i}\"}},\"b\":{{\"sprite\":\"part{i}-b\"}}}}");
        json.Append("},\"1\":{}},\"events\":{\"step\":{}},\"animations\":{");

        json.Append("\"run\":{\"bones\":{");
        // Starts at 1, past root, which gets no keys.
        for (var i = 1; i < bones.Count; i++)
        {
            json.Append(i > 1 ? "," : "").Append('"').Append(bones[i].Name).Append("\":{\"rotate\":[");
            // Five keys from 0 to 0.6 s swing between two angles: bone 3 goes -12, 18, -12, 18,
            // -12. Ending on the starting angle lets the loop join without a jump. The invariant
            // culture keeps a decimal point in the times, which JSON requires.
            for (var k = 0; k <= 4; k++)
                json.Append(k > 0 ? "," : "").Append(CultureInfo.InvariantCulture, $"{{\"time\":{k * 0.15f},\"angle\":{(k % 2 == 0 ? -15 : 15) + i}}}");
            json.Append("],\"translate\":[{\"time\":0},{\"time\":0.3,\"y\":0.05},{\"time\":0.6}]}");
        }
        json.Append("},\"slots\":{\"s9\":{\"attachment\":[{\"time\":0,\"name\":\"a\"},{\"time\":0.5,\"name\":\"b\"}]},\"s10\":{\"color\":[{\"time\":0,\"color\":\"#FFFFFF\"},{\"time\":0.6,\"color\":\"#FF8080\"}]}},");
        json.Append("\"events\":[{\"time\":0.1,\"name\":\"step\"},{\"time\":0.4,\"name\":\"step\"}]},");
        // The last keys of "aim" and "angry" fall at 1 s against 0.6 s for "run".
        json.Append("\"aim\":{\"bones\":{\"arm-r0\":{\"rotate\":[{\"time\":0,\"angle\":30},{\"time\":1,\"angle\":40}]},\"arm-r1\":{\"rotate\":[{\"time\":0,\"angle\":-10}]}}},");
        json.Append("\"angry\":{\"slots\":{\"s8\":{\"color\":[{\"time\":0,\"color\":\"#FF0000\"},{\"time\":0.5,\"color\":\"#FFFFFF\"},{\"time\":1,\"color\":\"#FF0000\"}]}}}");
        json.Append("}}");
        return json.ToString();
    }
}
