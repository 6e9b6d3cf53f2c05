namespace Roundshot.Smoke;

/// <summary>
/// How long each frame took, kept per scene entry: from the frame a scene became active for the next
/// <see cref="WatchedFrames"/> frames, the slowest frame and where it fell. The window's very first frame is
/// left out (it opens the GL context and loads the start-up content).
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
    public void Record(string scene, double milliseconds)
    {
        _frame++;
        if (scene != _scene)
        {
            _scene = scene;
            _entries.Add(new SceneEntry(scene, _frame));
        }
        if (_frame == 1 || _entries.Count == 0)
            return;
        var entry = _entries[^1];
        var offset = _frame - entry.FirstFrame;
        if (offset >= WatchedFrames)
            return;
        entry.Frames++;
        if (milliseconds > SlowFrameMs)
            Console.WriteLine($"  slow frame: {milliseconds:0.0} ms, \"{scene}\" +{offset} (frame {_frame})");
        if (milliseconds > entry.SlowestMs)
        {
            entry.SlowestMs = milliseconds;
            entry.SlowestAt = offset;
        }
    }

    /// <summary>A scene becoming active, and its slowest watched frame (offset 0 is the frame that loaded it).</summary>
    public sealed class SceneEntry(string scene, int firstFrame)
    {
        public string Scene { get; } = scene;

        public int FirstFrame { get; } = firstFrame;

        public int Frames { get; set; }

        public double SlowestMs { get; set; }

        public int SlowestAt { get; set; }

        public override string ToString() => $"\"{Scene}\" from frame {FirstFrame}: slowest {SlowestMs:0.0} ms at +{SlowestAt} of {Frames}";
    }
}
