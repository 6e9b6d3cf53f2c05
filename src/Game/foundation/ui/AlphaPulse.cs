using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>While enabled, makes its graphic's opacity swing smoothly between <see cref="m_minAlpha"/> and 1.</summary>
public sealed class AlphaPulse : Behaviour
{
    public float m_minAlpha = 0.45f;

    /// <summary>Seconds of one full swing, down and back up.</summary>
    public float m_period = 1.2f;

    private Graphic? _graphic;

    protected override void OnCreate() => _graphic = GetComponent<Graphic>();

    protected override void OnFrame()
    {
        if (_graphic == null || !(m_period > 0f))
            return;
        var wave = 0.5f + 0.5f * MathF.Cos(Time.Now * (2f * MathF.PI / m_period));
        _graphic.Color = _graphic.Color with { A = m_minAlpha + (1f - m_minAlpha) * wave };
    }
}
