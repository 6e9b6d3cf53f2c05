using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>A rescue skin's cell: locked until taken, and saying its level while that level is not passed.</summary>
public sealed class StoreRescueSkinItem : StoreItem
{
    public const string UnlockAtLevel = "UNLOCK\nAT LEVEL ";

    public Label? m_textUnlock;

    [NonSerialized] public RescueSkinConfig? config;

    public override int Skin => config?.skin ?? -1;

    /// <summary>"UNLOCK\nAT LEVEL " and the number of the level that, once won, has won the skin's level.</summary>
    public static string UnlockText(RescueSkinConfig config) => UnlockAtLevel + LevelTitles.NumberReachedBy(config.level);

    public void Init(RescueSkinConfig config, bool selected, bool unlock, bool levelUnlock)
    {
        this.config = config;
        Show(selected, unlock, !unlock);
        if (m_textUnlock == null)
            return;
        m_textUnlock.Text = UnlockText(config);
        if (m_textUnlock.SceneObject.Exists())
            m_textUnlock.SceneObject.SetActive(!levelUnlock);
    }

    protected override void RequestPicture() => RequestAvatar();
}
