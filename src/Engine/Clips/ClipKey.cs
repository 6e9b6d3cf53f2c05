using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;

namespace Roundshot.Engine.Clips;

/// <summary>One key of a track: at <see cref="Time"/> the property holds <see cref="Value"/> (or <see cref="Sprite"/>).</summary>
public sealed class ClipKey
{
    /// <summary>Seconds from the clip's start.</summary>
    public float Time;

    /// <summary>The property's numbers, in the form its <see cref="ClipProperty"/> describes.</summary>
    public float[] Value = [];

    /// <summary>The ease of the stretch from the previous key to this one.</summary>
    public Ease Ease = Ease.Linear;

    /// <summary>The picture of a <see cref="ClipProperty.Sprite"/> key.</summary>
    public Sprite? Sprite;
}
