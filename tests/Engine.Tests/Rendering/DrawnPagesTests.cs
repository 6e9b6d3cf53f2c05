/*
 * Checks which atlas pages DrawnPages gathers from a tree of scene objects. Starting at the root
 * given to Add, the walk follows children, component fields, and the lists, arrays and plain
 * records inside them, and asks a lookup function for skeletons by name. Small templates, each a
 * root with one sprite on a child, are linked through the Spawner's fields to build the cases.
 * Page names are sorted before comparing, so the order of the walk is left open.
 */
using System.Numerics;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tests.Animation;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Tests.Drawing;

public sealed class DrawnPagesTests
{
    /// <summary>
    /// Unused is given to no sprite, so finding it would mean that pages come from somewhere other
    /// than the tree.
    /// </summary>
    private static readonly AtlasPage Ground = Page("ground"), Icon = Page("icon"), Monster = Page("monster"),
        Skeleton = Page("skeleton"), Effect = Page("effect"), Unused = Page("unused");

    [Fact]
    public void A_tree_draws_the_pages_of_its_fields_records_skeletons_and_the_templates_it_names()
    {
        var effect = Template("fx", Sprite("spark", Effect));
        var monster = Template("monster", Sprite("body", Monster));
        // The renderer holds just a name, so its page can be reached through the lookup function
        // alone.
        monster.Transform.GetChild(0).SceneObject.AddComponent<SkeletonRenderer>().SkeletonDataName = "walker";
        var level = Template("level", Sprite("block", Ground));
        var spawner = level.AddComponent<Spawner>();
        spawner.Waves.Add(new Wave { Icon = Sprite("wave", Icon), Monster = monster });
        spawner.Effect = effect.Transform;
        spawner.Tiles = [new Tile { Sprite = Sprite("tile", Ground) }];
        var walker = SkeletonJson.Read("walker.json", TestSkeletons.Arm, name => Sprite(name, Skeleton));

        // Trees that name each other are each walked once.
        effect.AddComponent<Spawner>().Effect = level.Transform;

        var drawn = new DrawnPages(name => name == "walker" ? walker : null);
        drawn.Add(level);

        Assert.Equal(new[] { "effect", "ground", "icon", "monster", "skeleton" }, drawn.Pages.Select(p => p.Name).Order());
        Assert.DoesNotContain(Unused, drawn.Pages);
    }

    /// <summary>
    /// The marker stops the walk when met from outside but not at the root itself: popup yields its
    /// own icon page, yet not the badge of the marked part inside it.
    /// </summary>
    [Fact]
    public void A_part_shown_when_opened_is_left_out_of_the_tree_around_it_however_it_is_reached_and_walks_its_own()
    {
        var screen = Template("screen", Sprite("floor", Ground));
        var popup = Template("popup", Sprite("frame", Icon));
        popup.AddComponent<ShownWhenOpened>();
        popup.Transform.SetParent(screen.Transform);
        var inner = Template("inner", Sprite("badge", Monster));
        inner.AddComponent<ShownWhenOpened>();
        inner.Transform.SetParent(popup.Transform);
        // The screen's code holds the popup's inside by a field.
        screen.AddComponent<Spawner>().Effect = popup.Transform.GetChild(0);

        Assert.Equal(["ground"], PagesOf(screen));
        Assert.Equal(["icon"], PagesOf(popup));
    }

    private static string[] PagesOf(SceneObject root)
    {
        var drawn = new DrawnPages(_ => null);
        drawn.Add(root);
        return [.. drawn.Pages.Select(p => p.Name).Order()];
    }

    private static SceneObject Template(string name, Sprite sprite)
    {
        var root = new SceneObject(name);
        var child = new SceneObject("Look");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<SpriteRenderer>().Sprite = sprite;
        return root;
    }

    /// <summary>
    /// No image bytes are needed, as the walk collects pages without decoding them.
    /// </summary>
    private static AtlasPage Page(string name) => new(name, 64, 64, []);

    private static Sprite Sprite(string name, AtlasPage page) => new(name, page, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f));

    private sealed class Spawner : Component
    {
        public List<Wave> Waves = new();
        public Transform? Effect;
        public Tile[] Tiles = [];
        /// <summary>
        /// Holds no page, like Offset and Tint below: the walk has to pass over fields of other
        /// types without failing.
        /// </summary>
        public string Label = "not a sprite";
    }

    private sealed class Wave
    {
        public Sprite? Icon;
        public SceneObject? Monster;
        public Vector3 Offset = Vector3.One;
    }

    /// <summary>
    /// A struct in an array, so its sprite is reached through a value type. The empty parameter
    /// list is there because C# wants a declared constructor for a struct with field initializers.
    /// </summary>
    private struct Tile()
    {
        public Sprite? Sprite;
        public Color Tint = Color.White;
    }
}
