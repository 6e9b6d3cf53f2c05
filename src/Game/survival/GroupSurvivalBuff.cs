using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// A buff reel of the survival gacha. At every opening it draws its buff from the gacha's pool (the pool's last
/// entry is never drawn, and a drawn entry leaves the pool) and rolls its value once; the label shows that value
/// and the gacha applies exactly it.
/// </summary>
public sealed class GroupSurvivalBuff : SurvivalReel
{
    private Buff m_Buff;
    private float m_BuffValue;

    public Buff Buff => m_Buff;
    public float BuffValue => m_BuffValue;

    private List<DataBuff> Avaible => m_GroupSurvivalGacha?.ConfigBoost.BuffAvaible ?? [];

    protected override int EntryCount => Avaible.Count;

    protected override void ShowPicture(Image slot, int entry) => slot.Sprite = Avaible[entry].Sprite;

    protected override bool DrawTarget()
    {
        var pool = m_GroupSurvivalGacha?.BuffRandomAvaible;
        if (pool == null || pool.Count == 0)
        {
            m_Buff = Buff.None;
            return false;
        }
        var n = pool.Count;
        var r = n > 1 ? Host.Rng.Range(0, 10 * n - 10) / 10 : 0;
        var drawn = pool[r].Buff;
        m_ItemFindQueue = Avaible.FindIndex(e => e.Buff == drawn);
        m_Buff = drawn;
        pool.RemoveAt(r);
        m_BuffValue = RollValue(drawn, Host.Rng);
        return true;
    }

    /// <summary>The percent a buff gives: whole numbers, the upper bound never reached; a plain 1 for the once-only buffs.</summary>
    public static float RollValue(Buff buff, Rng rng) => buff switch
    {
        Buff.DamageUp => rng.Range(MainModel.BUFF_DAMAGE_UP_PERCENT_MIN * 10, MainModel.BUFF_DAMAGE_UP_PERCENT_MAX * 10) / 10,
        Buff.Stronger => MainModel.BUFF_HEALTH_UP_PERCENT,
        Buff.Heal => rng.Range(MainModel.BUFF_HEAL_PERCENT_MIN * 10, MainModel.BUFF_HEAL_PERCENT_MAX * 10) / 10,
        _ => 1f,
    };

    protected override string LabelText() => m_Buff switch
    {
        Buff.DamageUp => "DAMAGE UP\n+" + Percent(m_BuffValue) + "%",
        Buff.Stronger => "STRONGER\n+" + Percent(m_BuffValue) + "%",
        Buff.Headshot => "HEADSHOT",
        Buff.Repair => "REPAIR",
        Buff.Visible => "VISIBLE",
        Buff.Heal => "HEAL\n+" + Percent(m_BuffValue) + "%",
        Buff.Wall => "WALL\nFRAGMENTS",
        _ => "",
    };

    /// <summary>This reel's button: takes its buff when the reel has stopped.</summary>
    public void BtnBuff() => m_GroupSurvivalGacha?.BtnBuff(m_GroupSurvivalGacha.GroupBuff.IndexOf(this));

    public static string Percent(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);
}
