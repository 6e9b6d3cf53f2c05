namespace Roundshot.Engine.Rendering;

/// <summary>How a renderer relates to the sprite masks of its world.</summary>
public enum SpriteMaskInteraction
{
    /// <summary>Masks don't affect it.</summary>
    None,

    /// <summary>Drawn only where some mask covers.</summary>
    VisibleInsideMask,

    /// <summary>Drawn only where no mask covers.</summary>
    VisibleOutsideMask,
}
