/*
 * Turns the clock into a flash strength each frame and writes it to the sprite's material.
 */
using Roundshot.Engine;
using Roundshot.Engine.Rendering;

namespace Roundshot.Smoke.Placeholder;

/// <summary>Flashes its sprite white now and then through the flash shader's "_FillPhase".</summary>
public sealed class FlashPulse : Behaviour
{
    public float Period = 1.5f;

    private SpriteRenderer? _sprite;

    protected override void OnCreate() => _sprite = GetComponent<SpriteRenderer>();

    protected override void OnFrame()
    {
        if (_sprite == null)
            return;
        var t = Time.Now % Period / Period;
        _sprite.Material.Set("_FillColor", Color.White);
        // Full at the period's start and gone after its first quarter: 0.1875 s into 1.5, t is
        // 0.125, giving 0.5.
        _sprite.Material.Set("_FillPhase", t < 0.25f ? 1f - t / 0.25f : 0f);
    }
}
