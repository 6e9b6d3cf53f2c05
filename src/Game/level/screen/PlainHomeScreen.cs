using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// A plain home screen until the real one exists: it shows the level to play and the coins held, and its one
/// button starts the next level the way the real play button does (Normal mode, a fresh level coin count,
/// no weapon on trial, then the level scene). A second press does nothing.
/// </summary>
public sealed class PlainHomeScreen : Behaviour
{
    public Label? m_TxtLevel;
    public Label? m_TxtCoin;

    private bool m_stop;

    protected override void OnCreate() => MainController.ConfigLoaded();

    protected override void OnFirstFrame()
    {
        if (!MainModel.configLoaded)
            return;
        if (m_TxtLevel != null)
            m_TxtLevel.Text = "LEVEL " + (MainModel.GetMapLevel() + 1).ToString(CultureInfo.InvariantCulture);
        if (m_TxtCoin != null)
            m_TxtCoin.Text = GameUtils.CoinToString(MainModel.totalCoin);
        SoundManager.PlaySound(GameConstant.AUDIO_MUSIC_HOME, true, true, 0.4f);
    }

    public void PlayOnclick()
    {
        if (m_stop)
            return;
        m_stop = true;
        SoundManager.PlaySound(GameConstant.AUDIO_CLICK, false, false, 1f);
        LevelConfig.m_ModeGameChoice = ModeGame.Normal;
        MainModel.levelCoin = 0;
        MainModel.SetWeaponTryUnlockClear();
        if (GameAssetManager.api.Exists())
            GameAssetManager.api!.OpenSceneLevel();
        else
            Log.Error("{0}: no asset manager is loaded; the level scene can't open", SceneObject.Name);
    }
}
