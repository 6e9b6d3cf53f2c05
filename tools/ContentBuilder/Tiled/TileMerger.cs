namespace Roundshot.ContentBuilder.Tiled;

/// <summary>Merges the cells one tile covers into pieces: rectangles, runs along rows, or connected patches.</summary>
public static class TileMerger
{
    /// <summary>
    /// Covers the cells with rectangles, largest first: a floor with a step on it stays one floor and one step,
    /// as a designer would have cut it. Along rows only, each run is one piece.
    /// </summary>
    public static List<CellRect> Rectangles(bool[,] cells, bool rowsOnly)
    {
        var free = (bool[,])cells.Clone();
        var result = new List<CellRect>();
        while (Largest(free, rowsOnly) is { } rect)
        {
            for (var y = rect.Y; y < rect.Y + rect.Height; y++)
            {
                for (var x = rect.X; x < rect.X + rect.Width; x++)
                    free[x, y] = false;
            }
            result.Add(rect);
        }
        result.Sort((a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X));
        return result;
    }

    /// <summary>The largest free rectangle (the first met, reading from the top, on a tie), or null when no cell is free.</summary>
    private static CellRect? Largest(bool[,] free, bool rowsOnly)
    {
        var width = free.GetLength(0);
        var height = free.GetLength(1);
        // For each row, the free run ending there in each column, and a stack for the largest rectangle under that histogram.
        var run = new int[width];
        var stack = new Stack<int>();
        CellRect? best = null;
        var bestArea = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                run[x] = free[x, y] ? (rowsOnly ? 1 : run[x] + 1) : 0;
            stack.Clear();
            for (var x = 0; x <= width; x++)
            {
                var h = x < width ? run[x] : 0;
                while (stack.Count > 0 && run[stack.Peek()] >= h)
                {
                    var top = run[stack.Pop()];
                    var left = stack.Count > 0 ? stack.Peek() + 1 : 0;
                    var area = top * (x - left);
                    if (top > 0 && area > bestArea)
                    {
                        bestArea = area;
                        best = new CellRect(left, y - top + 1, x - left, top);
                    }
                }
                stack.Push(x);
            }
        }
        return best;
    }

    /// <summary>Patches of cells joined edge to edge, each listed in reading order, patches in the order their first cell is met.</summary>
    public static List<List<(int X, int Y)>> Patches(bool[,] cells)
    {
        var width = cells.GetLength(0);
        var height = cells.GetLength(1);
        var seen = new bool[width, height];
        var result = new List<List<(int X, int Y)>>();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (!cells[x, y] || seen[x, y])
                    continue;
                var patch = new List<(int X, int Y)>();
                var open = new Stack<(int X, int Y)>();
                open.Push((x, y));
                seen[x, y] = true;
                while (open.Count > 0)
                {
                    var (cx, cy) = open.Pop();
                    patch.Add((cx, cy));
                    foreach (var (nx, ny) in new[] { (cx - 1, cy), (cx + 1, cy), (cx, cy - 1), (cx, cy + 1) })
                    {
                        if (nx >= 0 && ny >= 0 && nx < width && ny < height && cells[nx, ny] && !seen[nx, ny])
                        {
                            seen[nx, ny] = true;
                            open.Push((nx, ny));
                        }
                    }
                }
                patch.Sort((a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X));
                result.Add(patch);
            }
        }
        return result;
    }

}
