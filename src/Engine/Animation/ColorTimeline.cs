/*
 * Samples the slot's colour at a time and hands it, weighted, to the blender, which writes the
 * slot only at Commit.
 */
namespace Roundshot.Engine.Animation;

/// <summary>A slot's colour (tint and alpha), keyed as whole colours.</summary>
public sealed class ColorTimeline : Timeline
{
    private readonly Color[] _colors;

    public ColorTimeline(int slotIndex, float[] times, Color[] colors, bool[] stepped)
        : base(TimelineKind.Color, slotIndex, times, stepped)
    {
        if (colors.Length != times.Length)
            throw new ArgumentException("one colour per key", nameof(colors));
        _colors = colors;
    }

    internal override void Apply(PoseBlender blender, float time, float weight, bool playingNow)
    {
        var slot = blender.Slot(TargetIndex);
        var key = Locate(time, out var f);
        if (key < 0)
        {
            // On higher tracks this entry adds nothing, so its share keeps the colour from below.
            if (blender.FromSetup)
                blender.Color(slot, slot.Data.Color, weight);
            return;
        }
        // An f of 0 skips reading key + 1, which the last key doesn't have.
        blender.Color(slot, f == 0f ? _colors[key] : Color.Lerp(_colors[key], _colors[key + 1], f), weight);
    }
}
