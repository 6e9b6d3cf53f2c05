namespace Roundshot.Game;

/// <summary>The carousel's panel for a premium skin: always usable, so Select unless it is current.</summary>
public sealed class TrySkinPremium : TrySkinPanel
{
    [NonSerialized] public PremiumSkinConfig? m_config;

    public override int? Skin => m_config?.skin;

    public void Init(PremiumSkinConfig config, bool active, bool selected)
    {
        m_config = config;
        ShowButtons(active, selected);
    }

    protected override void Refresh()
    {
        if (m_config != null)
            Init(m_config, true, Current(m_config.skin));
    }
}
