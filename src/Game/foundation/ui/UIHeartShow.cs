using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>Shows the heart total, counting to each new total, beside the avatar picture of the current skin.</summary>
public sealed class UIHeartShow : Behaviour
{
    public Image? m_Avatar;
    public Label? m_Text;

    // Run-time state, not set by content.
    [NonSerialized] public int m_ValueMemory;
    [NonSerialized] public int m_ValueShow;
    [NonSerialized] public TweenHandle m_Value;

    private Action<int, int>? _onSkin;
    private Action<int, Vector3?>? _onHeart;
    private Action<int>? _onBonusHeart;

    protected override void OnCreate()
    {
        _onSkin = SetSkinUpdate;
        _onHeart = SetHeartUpdate;
        _onBonusHeart = SetHeartUpdate;
        MainController.changeSkinEvent += _onSkin;
        MainController.updateHeartEvent += _onHeart;
        MainController.bonusHeartEvent += _onBonusHeart;
    }

    protected override void OnDestroyed()
    {
        MainController.changeSkinEvent -= _onSkin;
        MainController.updateHeartEvent -= _onHeart;
        MainController.bonusHeartEvent -= _onBonusHeart;
    }

    protected override void OnEnabled()
    {
        // A picture that can't be asked for leaves the old one; the number is shown either way.
        ShowAvatar(MainModel.currentSkin);
        m_Value.Kill();
        m_Value = default;
        m_ValueShow = m_ValueMemory = MainModel.totalHeart;
        CounterTween.Show(m_Text, m_ValueShow);
    }

    public void SetSkinUpdate(int SkinOld, int SkinNew) => ShowAvatar(SkinNew);

    /// <summary>Counts to the current total; the arguments are not used.</summary>
    public void SetHeartUpdate(int Heart, Vector3? Pos) => SetHeartUpdate(Heart);

    public void SetHeartUpdate(int Heart)
    {
        m_ValueMemory = MainModel.totalHeart;
        m_Value.Kill();
        m_Value = CounterTween.Start(this, () => m_ValueShow, v => m_ValueShow = v, m_ValueMemory, () => CounterTween.Show(m_Text, m_ValueShow));
    }

    private void ShowAvatar(int skin)
    {
        if (m_Avatar == null || GameAssetManager.api is not { } assets)
            return;
        try
        {
            assets.GetAvatar(skin, new ImageSpriteTarget(m_Avatar), nativeSize: false);
        }
        catch (Exception e)
        {
            Log.Warning($"avatar {skin} could not be shown: {e.Message}");
        }
    }
}
