using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.UI;

/// <summary>
/// Rich text broken into lines for a width: each line is a list of segments of one style, with its own
/// offset from the line's start. Built by a label when its text, style or width changes, then kept.
/// </summary>
public sealed class TextLayout
{
    /// <summary>A drawable stretch of one line, in one style; <see cref="Tagged"/> when a colour tag set its colour.</summary>
    public readonly record struct Segment(string Text, Color Color, bool Tagged, float Size, bool Bold, float X, float Width);

    /// <summary>A line: its segments (<see cref="Start"/>, <see cref="Count"/> into <see cref="Segments"/>), width and height.</summary>
    public readonly record struct Line(int Start, int Count, float Width, float Height);

    // A colour no hex tag can give: marks the runs that take the label's own colour.
    internal static readonly Color Untagged = new(-1f, -1f, -1f, -1f);

    private readonly List<TextRun> _runs = new();
    private readonly List<Segment> _segments = new();
    private readonly List<Line> _lines = new();

    public IReadOnlyList<Segment> Segments => _segments;

    public IReadOnlyList<Line> Lines => _lines;

    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>Lays text out; with <paramref name="wrapWidth"/> null lines only break at new lines.</summary>
    public void Build(string text, bool rich, float size, float lineSpacing, float? wrapWidth, FontAsset? font, ITextMeasurer measurer)
    {
        _runs.Clear();
        _segments.Clear();
        _lines.Clear();
        if (rich)
            RichText.Parse(text, Untagged, size, false, _runs);
        else if (text.Length > 0)
            _runs.Add(new TextRun(text, Untagged, size, false));

        var lineStart = 0;
        var x = 0f;
        var lineSize = 0f;
        var maxWidth = 0f;
        var height = 0f;

        void EndLine()
        {
            // Trailing spaces don't count toward the line's width (they'd spoil centring).
            var width = 0f;
            for (var s = _segments.Count - 1; s >= lineStart; s--)
            {
                var seg = _segments[s];
                var trimmed = seg.Text.TrimEnd(' ');
                if (trimmed.Length == 0)
                    continue;
                width = seg.X + (trimmed.Length == seg.Text.Length ? seg.Width : measurer.Width(font, trimmed, seg.Size, seg.Bold));
                break;
            }
            var h = (lineSize > 0 ? lineSize : size) * lineSpacing;
            _lines.Add(new Line(lineStart, _segments.Count - lineStart, width, h));
            maxWidth = Math.Max(maxWidth, width);
            height += h;
            lineStart = _segments.Count;
            x = 0;
            lineSize = 0;
        }

        void Add(TextRun run, string piece, float width)
        {
            var tagged = run.Color != Untagged;
            // Pieces of one run that follow each other on a line are drawn as one segment.
            if (_segments.Count > lineStart && _segments[^1] is var last && last.Size == run.Size && last.Bold == run.Bold && last.Color == run.Color)
                _segments[^1] = last with { Text = last.Text + piece, Width = last.Width + width };
            else
                _segments.Add(new Segment(piece, run.Color, tagged, run.Size, run.Bold, x, width));
            x += width;
            lineSize = Math.Max(lineSize, run.Size);
        }

        foreach (var run in _runs)
        {
            var t = run.Text;
            var i = 0;
            while (i < t.Length)
            {
                if (t[i] == '\n')
                {
                    EndLine();
                    i++;
                    continue;
                }
                if (t[i] == '\r')
                {
                    i++;
                    continue;
                }
                // A word, or a run of spaces.
                var space = t[i] == ' ';
                var j = i;
                while (j < t.Length && t[j] != '\n' && t[j] != '\r' && (t[j] == ' ') == space)
                    j++;
                var piece = t[i..j];
                var w = measurer.Width(font, piece, run.Size, run.Bold);
                // Wrap before a word that would overflow; the spaces before it stay behind on the line it leaves.
                if (!space && wrapWidth is { } limit && x > 0 && x + w > limit + 1e-3f && HasWordOnLine(lineStart))
                    EndLine();
                Add(run, piece, w);
                i = j;
            }
        }
        EndLine();
        Width = maxWidth;
        Height = height;
    }

    private bool HasWordOnLine(int lineStart)
    {
        for (var s = lineStart; s < _segments.Count; s++)
        {
            if (_segments[s].Text.AsSpan().Trim(' ').Length > 0)
                return true;
        }
        return false;
    }

    /// <summary>The top-left corner of a line's first segment inside a rect, for an alignment.</summary>
    public Vector2 LineOrigin(int line, Rect rect, TextAnchor alignment)
    {
        var top = rect.Y + rect.Height - (rect.Height - Height) * alignment.FromTop();
        for (var l = 0; l < line; l++)
            top -= _lines[l].Height;
        var x = rect.X + (rect.Width - _lines[line].Width) * alignment.Horizontal();
        return new Vector2(x, top);
    }
}
