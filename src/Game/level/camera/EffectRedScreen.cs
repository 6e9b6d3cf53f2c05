using Roundshot.Engine;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>The red overlay that warns of low health: light below 40 percent, strong below 10.</summary>
public sealed class EffectRedScreen : Behaviour
{
    public Image? _img;
    /// <summary>The pulse played on the overlay while it shows (a clip player, say).</summary>
    public Behaviour? _anim;
    public Sprite? _spriteBloodLight;
    public Sprite? _spriteBloodStrong;

    private Action<float, bool>? _onHealth;

    protected override void OnCreate()
    {
        _onHealth = Active;
        GameController.updateHealthEvent += _onHealth;
    }

    protected override void OnDestroyed() => GameController.updateHealthEvent -= _onHealth;

    public void Active(float health, bool gain)
    {
        var show = health < 0.4f;
        if (_img != null)
        {
            _img.Enabled = show;
            if (show)
                _img.Sprite = health < 0.1f ? _spriteBloodStrong : _spriteBloodLight;
        }
        if (_anim != null)
            _anim.Enabled = show;
    }
}
