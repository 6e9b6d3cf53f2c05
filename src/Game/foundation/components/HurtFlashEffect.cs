using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game;

/// <summary>
/// Flashes its object's renderer (a skeleton) to a flat colour and back when hit, and fades a lingering
/// flash out when a fighter dies, through the flash shader's fill colour and phase.
/// </summary>
public sealed class HurtFlashEffect : Behaviour
{
    public const int DefaultFlashCount = 3;

    public int flashCount = DefaultFlashCount;
    public Color flashColor = new(1f, 1f, 1f, 1f);
    public float interval = 1f / 60f;
    public string fillPhaseProperty = "_FillPhase";
    public string fillColorProperty = "_FillColor";

    /// <summary>The renderer's values as the flash writes them; made at the first flash.</summary>
    [NonSerialized] public MaterialValues? mpb;

    /// <summary>The renderer of the same object; found at the first flash.</summary>
    [NonSerialized] public Renderer? meshRenderer;

    /// <summary>Flashes <see cref="flashCount"/> times; a flash started during another runs alongside it.</summary>
    public void Flash()
    {
        meshRenderer ??= GetComponent<Renderer>();
        if (meshRenderer == null)
            return;
        mpb = meshRenderer.Material;
        StartRoutine(FlashRoutine());
    }

    /// <summary>Lowers the fill phase from 1 to near 0 over <paramref name="time"/> seconds of game time; used after a flash.</summary>
    public void Fade(float time) => StartRoutine(FadeRoutine(time));

    private IEnumerator FlashRoutine()
    {
        if (flashCount < 0)
            flashCount = DefaultFlashCount;
        for (var i = 0; i < flashCount; i++)
        {
            Write(fillColor: flashColor, phase: 1f);
            yield return Wait.Seconds(interval);
            Write(fillColor: null, phase: 0f);
            yield return Wait.Seconds(interval);
        }
        yield return null;
    }

    private IEnumerator FadeRoutine(float time)
    {
        var start = Time.Now;
        var remaining = time;
        while (remaining > 0f)
        {
            Write(fillColor: null, phase: remaining / time);
            yield return null;
            remaining = time - (Time.Now - start);
        }
    }

    private void Write(Color? fillColor, float phase)
    {
        if (meshRenderer == null || mpb is not { } values)
            return;
        if (fillColor is { } color)
            values.Set(fillColorProperty, color);
        values.Set(fillPhaseProperty, phase);
        mpb = values;
        meshRenderer.Material = values;
    }
}
