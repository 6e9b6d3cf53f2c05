/*
 * Checks the tilemap from painting cells to drawing them: storage by cell, placement and tint,
 * skipping cells outside the view, and tiles listed in content. The first test needs no host
 * because painting and reading cells draws nothing. The drawing tests submit the map alone or
 * build a whole frame when a camera view matters.
 */
using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Tests.Drawing;

public class TilemapTests
{
    private static readonly Sprite Tile = RenderFixture.Sprite(new Rect(0, 0, 10, 10));

    [Fact]
    public void Tiles_can_be_painted_anywhere_and_cleared()
    {
        var map = new SceneObject("Map").AddComponent<TilemapRenderer>();
        map.SetTile(3, 4, Tile, Color.Red);
        map.SetTile(-7, -2, Tile);
        // Painting a filled cell replaces its tile, so the count stays at 2 and the newer colour
        // is the one read back.
        map.SetTile(3, 4, Tile, Color.Blue);

        Assert.Equal(2, map.TileCount);
        Assert.Same(Tile, map.GetSprite(-7, -2));
        Assert.Equal(Color.Blue, map.GetColor(3, 4));
        Assert.False(map.HasTile(0, 0));
        Assert.Null(map.GetSprite(100, 100));

        map.SetTile(3, 4, null);
        // Clearing a cell that was never painted is allowed and leaves the count alone.
        map.SetTile(50, 50, null);
        Assert.Equal(1, map.TileCount);
        Assert.False(map.HasTile(3, 4));
        Assert.Equal(Color.White, map.GetColor(3, 4));

        map.ClearAllTiles();
        Assert.Equal(0, map.TileCount);
        Assert.False(map.HasTile(-7, -2));
    }

    [Fact]
    public void A_tile_is_drawn_at_its_cell_anchor_tinted_by_tile_and_map()
    {
        var (host, _) = RenderFixture.WorldWithCamera();
        var map = RenderFixture.Add<TilemapRenderer>(host, "Map", new Vector3(1f, 0f, 0f));
        map.CellSize = new Vector2(2f, 1f);
        map.Color = new Color(1f, 1f, 1f, 0.5f);
        map.SetTile(2, 3, Tile, new Color(1f, 0f, 0f, 0.5f));

        var c = Assert.Single(RenderFixture.Submit(map).Commands.ToArray());
        // Cell (2, 3) spans x 4..6, y 3..4 locally; its centre is (5, 3.5), moved by the map to (6, 3.5).
        RenderFixture.Near(new Rect(5.5f, 3f, 1f, 1f), RenderFixture.Bounds(c));
        // Tile and map colours multiply, alpha included: 0.5 × 0.5 = 0.25.
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), c.Color);
        // Less the map's offset of 1, x is 5.9, and 5.9 / 2 = 2.95 falls in cell 2.
        Assert.Equal((2, 3), map.WorldToCell(new Vector3(6.9f, 3.99f, 0f)));
        // (0.5 - 1) / 2 = -0.25 must round down to -1. Cutting off the fraction would give 0 and
        // merge the cells on both sides of the origin.
        Assert.Equal((-1, -1), map.WorldToCell(new Vector3(0.5f, -0.1f, 0f)));
        Assert.Equal(new Vector3(6f, 3.5f, 0f), map.CellToWorld(2, 3));
    }

    [Fact]
    public void Only_cells_near_the_view_are_submitted()
    {
        var (host, camera) = RenderFixture.WorldWithCamera();
        camera.Transform.Position = new Vector3(30f, 0f, -10f);
        var map = RenderFixture.Add<TilemapRenderer>(host, "Map");
        for (var x = -100; x < 100; x++)
            map.SetTile(x, 0, Tile);

        var frame = new FrameBuilder();
        frame.Build(host);

        var view = camera.ViewBounds;
        var drawn = frame.World.Commands.ToArray();
        // The lower bound shows that the view is filled, the upper one that at most four of the
        // 200 tiles are spare.
        Assert.InRange(drawn.Length, (int)view.Width, (int)view.Width + 4);
        foreach (var c in drawn)
            Assert.InRange(c.P0.X, view.X - 2f, view.Max.X + 1f);
    }

    [Fact]
    public void Tiles_written_in_content_are_painted_when_the_map_is_made()
    {
        var host = new HeadlessHost();
        var template = new SceneObject("Map");
        var map = template.AddComponent<TilemapRenderer>();
        map.Tiles.Add(new TileCell { X = 1, Y = 2, Sprite = Tile, Color = Color.Green });
        // Negative cells work from content too.
        map.Tiles.Add(new TileCell { X = -1, Y = 0, Sprite = Tile });

        // The tiles were only added to the template's list. The copy is the one checked, since
        // making it is what paints them.
        var copy = host.Templates.Instantiate(template).GetComponent<TilemapRenderer>()!;

        Assert.Equal(2, copy.TileCount);
        Assert.Equal(Color.Green, copy.GetColor(1, 2));
    }
}
