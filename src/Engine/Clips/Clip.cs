namespace Roundshot.Engine.Clips;

/// <summary>A named keyframe animation of an object and its children, played by a <see cref="ClipPlayer"/>.</summary>
public sealed class Clip
{
    public string Name = "";

    /// <summary>Starts again from the beginning at its end; the player's completion callback runs at every end.</summary>
    public bool Loop;

    /// <summary>Seconds; 0 or less means up to the last key or event.</summary>
    public float Length;

    public List<ClipTrack> Tracks = new();

    public List<ClipEvent> Events = new();

    /// <summary>The length played: <see cref="Length"/>, or the time of the last key or event.</summary>
    public float Duration
    {
        get
        {
            if (Length > 0f)
                return Length;
            var end = 0f;
            foreach (var track in Tracks)
            {
                foreach (var key in track.Keys)
                    end = MathF.Max(end, key.Time);
            }
            foreach (var e in Events)
                end = MathF.Max(end, e.Time);
            return end;
        }
    }
}
