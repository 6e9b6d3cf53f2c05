using System.Numerics;

namespace Roundshot.Engine.Physics;

/// <summary>
/// The solid cells of a tile grid. Cell (x, y) covers [x, x + 1) × [y, y + 1) cells from the offset, row 0 at
/// the bottom. Each horizontal run of filled cells becomes one box, so a body sliding along a floor of tiles
/// never catches on the seams between them.
/// </summary>
public sealed class TileCollider : Collider
{
    [Serialize] private Vector2 _cellSize = Vector2.One;
    [Serialize] private int _width;
    [Serialize] private int _height;
    [Serialize] private bool[] _cells = Array.Empty<bool>();

    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            RequirePositive(value, nameof(CellSize));
            _cellSize = value;
            ShapeChanged();
        }
    }

    public int Width => _width;

    public int Height => _height;

    /// <summary>Replaces the grid: <c>filled[x, y]</c> is true for a solid cell.</summary>
    public void SetCells(bool[,] filled)
    {
        ArgumentNullException.ThrowIfNull(filled);
        _width = filled.GetLength(0);
        _height = filled.GetLength(1);
        _cells = new bool[_width * _height];
        for (var y = 0; y < _height; y++)
        {
            for (var x = 0; x < _width; x++)
                _cells[y * _width + x] = filled[x, y];
        }
        ShapeChanged();
    }

    /// <summary>Fills or clears one cell; the grid grows when the cell lies beyond it.</summary>
    public void SetCell(int x, int y, bool filled)
    {
        if (x < 0 || y < 0)
            throw new ArgumentOutOfRangeException(x < 0 ? nameof(x) : nameof(y), $"cell ({x}, {y}) is outside the grid; cells start at 0");
        if (x >= _width || y >= _height)
        {
            if (!filled)
                return;
            Resize(Math.Max(_width, x + 1), Math.Max(_height, y + 1));
        }
        _cells[y * _width + x] = filled;
        ShapeChanged();
    }

    public bool IsFilled(int x, int y) => x >= 0 && y >= 0 && x < _width && y < _height && _cells[y * _width + x];

    private void Resize(int width, int height)
    {
        var cells = new bool[width * height];
        for (var y = 0; y < _height; y++)
        {
            for (var x = 0; x < _width; x++)
                cells[y * width + x] = _cells[y * _width + x];
        }
        _width = width;
        _height = height;
        _cells = cells;
    }

    internal override void BuildGeometry(GeometrySink sink)
    {
        if (!(_cellSize.X > 0 && _cellSize.Y > 0) || _cells.Length < _width * _height)
            return;
        for (var y = 0; y < _height; y++)
        {
            var x = 0;
            while (x < _width)
            {
                if (!_cells[y * _width + x])
                {
                    x++;
                    continue;
                }
                var start = x;
                while (x < _width && _cells[y * _width + x])
                    x++;
                var run = x - start;
                var center = Offset + new Vector2((start + run * 0.5f) * _cellSize.X, (y + 0.5f) * _cellSize.Y);
                sink.Box(center, new Vector2(run * _cellSize.X, _cellSize.Y));
            }
        }
    }
}
