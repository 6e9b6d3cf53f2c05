using System.Numerics;

namespace Roundshot.Engine.Rendering;

/// <summary>
/// A grid of tiles: cell (x, y) covers local [x, x + 1) × [y, y + 1) times <see cref="CellSize"/>, and its sprite is
/// drawn at its own size with its pivot on the cell's <see cref="TileAnchor"/>, tinted by the tile's colour
/// (alpha included) and the map's. Only cells in view are submitted.
/// </summary>
public sealed class TilemapRenderer : Renderer, ITintable
{
    public Vector2 CellSize = Vector2.One;

    /// <summary>Where in its cell a tile's pivot sits, 0 to 1 from the cell's bottom-left.</summary>
    public Vector2 TileAnchor = new(0.5f, 0.5f);

    /// <summary>The painted cells as content gives them; read once when the map is created.</summary>
    public List<TileCell> Tiles = new();

    [Serialize]
    private Color _color = Color.White;

    // Painted cells, dense over the rectangle [_minX, _minX + _width) × [_minY, _minY + _height).
    private Tile[] _grid = Array.Empty<Tile>();
    private int _minX, _minY, _width, _height;
    private int _count;

    private struct Tile
    {
        public Sprite? Sprite;
        public Color Color;
    }

    /// <summary>The whole map's tint.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>How many cells hold a tile.</summary>
    public int TileCount => _count;

    protected internal override void OnCreate()
    {
        foreach (var cell in Tiles)
            SetTile(cell.X, cell.Y, cell.Sprite, cell.Color);
    }

    public void SetTile(int x, int y, Sprite? sprite) => SetTile(x, y, sprite, Color.White);

    /// <summary>Paints a cell; a null sprite clears it.</summary>
    public void SetTile(int x, int y, Sprite? sprite, Color color)
    {
        if (sprite == null)
        {
            if (IndexOf(x, y) is { } at && _grid[at].Sprite != null)
            {
                _grid[at] = default;
                _count--;
            }
            return;
        }
        Grow(x, y);
        ref var tile = ref _grid[IndexOf(x, y)!.Value];
        if (tile.Sprite == null)
            _count++;
        tile.Sprite = sprite;
        tile.Color = color;
    }

    public Sprite? GetSprite(int x, int y) => IndexOf(x, y) is { } at ? _grid[at].Sprite : null;

    /// <summary>The tile's own colour; white for an empty cell.</summary>
    public Color GetColor(int x, int y) => IndexOf(x, y) is { } at && _grid[at].Sprite != null ? _grid[at].Color : Color.White;

    public void SetColor(int x, int y, Color color)
    {
        if (IndexOf(x, y) is { } at && _grid[at].Sprite != null)
            _grid[at].Color = color;
    }

    public bool HasTile(int x, int y) => GetSprite(x, y) != null;

    public void ClearAllTiles()
    {
        _grid = Array.Empty<Tile>();
        _width = _height = _count = 0;
    }

    /// <summary>The world position of a cell's anchor point.</summary>
    public Vector3 CellToWorld(int x, int y) =>
        Transform.TransformPoint(new Vector3((x + TileAnchor.X) * CellSize.X, (y + TileAnchor.Y) * CellSize.Y, 0f));

    /// <summary>The cell that contains a world point.</summary>
    public (int X, int Y) WorldToCell(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        return ((int)MathF.Floor(local.X / CellSize.X), (int)MathF.Floor(local.Y / CellSize.Y));
    }

    public override void Submit(DrawList list)
    {
        if (_count == 0 || !(CellSize.X > 0f) || !(CellSize.Y > 0f))
            return;
        var m = Transform.LocalToWorld;
        var (x0, y0, x1, y1) = VisibleCells(list.ViewBounds);
        var key = SortKey;
        var mapColor = _color;
        for (var y = y0; y <= y1; y++)
        {
            var rowStart = (y - _minY) * _width - _minX;
            for (var x = x0; x <= x1; x++)
            {
                ref var tile = ref _grid[rowStart + x];
                if (tile.Sprite is not { } sprite)
                    continue;
                var cell = m;
                var offset = SpriteGeometry.Apply(m, (x + TileAnchor.X) * CellSize.X, (y + TileAnchor.Y) * CellSize.Y);
                cell.M41 = offset.X;
                cell.M42 = offset.Y;
                SpriteGeometry.Submit(list, key, sprite, SpriteDrawMode.Simple, default, cell, false, false, tile.Color * mapColor, Material);
            }
        }
    }

    // The painted cells whose area (one cell of margin for sprites larger than their cell) meets the view.
    private (int X0, int Y0, int X1, int Y1) VisibleCells(Rect view)
    {
        int x0 = _minX, y0 = _minY, x1 = _minX + _width - 1, y1 = _minY + _height - 1;
        if (view == DrawList.Everywhere)
            return (x0, y0, x1, y1);
        var inverse = Transform.WorldToLocal;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Span<Vector2> corners = stackalloc Vector2[] { view.Min, new(view.Max.X, view.Min.Y), view.Max, new(view.Min.X, view.Max.Y) };
        foreach (var c in corners)
        {
            var p = SpriteGeometry.Apply(inverse, c.X, c.Y);
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        var cx0 = (int)Math.Clamp(MathF.Floor(minX / CellSize.X) - 1, int.MinValue / 2, int.MaxValue / 2);
        var cy0 = (int)Math.Clamp(MathF.Floor(minY / CellSize.Y) - 1, int.MinValue / 2, int.MaxValue / 2);
        var cx1 = (int)Math.Clamp(MathF.Floor(maxX / CellSize.X) + 1, int.MinValue / 2, int.MaxValue / 2);
        var cy1 = (int)Math.Clamp(MathF.Floor(maxY / CellSize.Y) + 1, int.MinValue / 2, int.MaxValue / 2);
        return (Math.Max(x0, cx0), Math.Max(y0, cy0), Math.Min(x1, cx1), Math.Min(y1, cy1));
    }

    private int? IndexOf(int x, int y)
    {
        var dx = x - _minX;
        var dy = y - _minY;
        return (uint)dx < (uint)_width && (uint)dy < (uint)_height ? dy * _width + dx : null;
    }

    private void Grow(int x, int y)
    {
        if (IndexOf(x, y) != null)
            return;
        int minX, minY, maxX, maxY;
        if (_width == 0)
        {
            (minX, minY, maxX, maxY) = (x, y, x, y);
        }
        else
        {
            minX = Math.Min(_minX, x);
            minY = Math.Min(_minY, y);
            maxX = Math.Max(_minX + _width - 1, x);
            maxY = Math.Max(_minY + _height - 1, y);
        }
        var width = maxX - minX + 1;
        var height = maxY - minY + 1;
        var grid = new Tile[checked(width * height)];
        for (var row = 0; row < _height; row++)
            Array.Copy(_grid, row * _width, grid, (row + _minY - minY) * width + (_minX - minX), _width);
        (_grid, _minX, _minY, _width, _height) = (grid, minX, minY, width, height);
    }
}
