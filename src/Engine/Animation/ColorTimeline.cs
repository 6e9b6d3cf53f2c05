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

    public override void Apply(Skeleton skeleton, float time, float alpha, bool fromSetup, bool mixingOut)
    {
        var slot = skeleton.SlotAt(TargetIndex);
        var setup = slot.Data.Color;
        var key = Locate(time, out var f);
        if (key < 0)
        {
            if (fromSetup)
                slot.Color = setup;
            return;
        }
        var target = f == 0f ? _colors[key] : Color.Lerp(_colors[key], _colors[key + 1], f);
        slot.Color = Color.Lerp(fromSetup ? setup : slot.Color, target, alpha);
    }
}
