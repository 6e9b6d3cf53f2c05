namespace Roundshot.Smoke;

/// <summary>
/// How long each frame took, kept per scene entry: from the frame a scene became active for the next
/// <see cref="WatchedFrames"/> frames, their median and the slowest frame and where it fell. The window's very
/// first frame is left out (it opens the GL context and loads the start-up content), and so are screenshot frames
/// (reading the picture back and saving it is the smoke run's own work, not the game's).
/// </summary>
public sealed class FrameTimeLog
{
    public const int WatchedFrames = 180;

    /// <summary>Frames slower than this are named as they happen: no frame after the first may take longer.</summary>
    public const double SlowFrameMs = 50;

    private readonly List<SceneEntry> _entries = new();
    private string _scene = "";
    private int _frame;

    public IReadOnlyList<SceneEntry> Entries => _entries;

    /// <summary>One frame that left <paramref name="scene"/> active took <paramref name="milliseconds"/>.</summary>
    public void Record(string scene, double milliseconds, bool screenshot = false)
    {
        _frame++;
        if (scene != _scene)
        {
            _scene = scene;
            _entries.Add(new SceneEntry(scene, _frame));
        }
        if (_frame == 1 || screenshot || _entries.Count == 0)
            return;
        var entry = _entries[^1];
        var offset = _frame - entry.FirstFrame;
        if (offset >= WatchedFrames)
            return;
        if (milliseconds > SlowFrameMs)
            Console.WriteLine($"  slow frame: {milliseconds:0.0} ms, \"{scene}\" +{offset} (frame {_frame})");
        entry.Add(offset, milliseconds);
    }

    /// <summary>The entries as a table, one line a scene entry, and the count of slow frames.</summary>
    public IEnumerable<string> Summary()
    {
        yield return $"{"scene",-14} {"from",7} {"frames",6} {"median",7} {"worst",7}  worst frame";
        var slow = 0;
        foreach (var entry in _entries)
        {
            slow += entry.SlowFrames;
            yield return entry.ToString();
        }
        yield return $"{slow} watched frames over {SlowFrameMs:0} ms";
    }

    /// <summary>A scene becoming active, and its watched frames (offset 0 is the frame that loaded it).</summary>
    public sealed class SceneEntry(string scene, int firstFrame)
    {
        private readonly List<double> _milliseconds = new();

        public string Scene { get; } = scene;

        public int FirstFrame { get; } = firstFrame;

        public int Frames => _milliseconds.Count;

        public double SlowestMs { get; private set; }

        public int SlowestAt { get; private set; }

        public int SlowFrames { get; private set; }

        public double MedianMs
        {
            get
            {
                if (_milliseconds.Count == 0)
                    return 0;
                var sorted = _milliseconds.Order().ToArray();
                var middle = sorted.Length / 2;
                return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
            }
        }

        internal void Add(int offset, double milliseconds)
        {
            _milliseconds.Add(milliseconds);
            if (milliseconds > SlowFrameMs)
                SlowFrames++;
            if (milliseconds > SlowestMs)
            {
                SlowestMs = milliseconds;
                SlowestAt = offset;
            }
        }

        public override string ToString() =>
            $"{$"\"{Scene}\"",-14} {FirstFrame,7} {Frames,6} {MedianMs,7:0.0} {SlowestMs,7:0.0}  +{SlowestAt} (frame {FirstFrame + SlowestAt})";
    }
}
