namespace Roundshot.Engine.UI;

/// <summary>
/// Fades and gates a UI subtree: <see cref="Alpha"/> multiplies into everything drawn under it; with
/// <see cref="Interactable"/> off nothing under it gets pointer events (its graphics still stop the pointer);
/// with <see cref="BlocksPointer"/> off its graphics let the pointer through to what lies below.
/// </summary>
public sealed class CanvasGroup : Behaviour, IFadable
{
    [Serialize] private float _alpha = 1f;

    public bool Interactable = true;

    public bool BlocksPointer = true;

    /// <summary>When set, the groups above this one don't apply to its subtree.</summary>
    public bool IgnoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }
}
