/*
 * Shows a weapon in the bonus frame with its damage as a label, and on the hero's first touch
 * starts the trial through MainController and destroys itself. The same m_skin number picks the
 * preview, the label's figure and the weapon tried.
 */
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game;

/// <summary>A bonus pickup that lets the hero carry a weapon as a trial; its label shows the weapon's power.</summary>
public sealed class ObjectAdsWeapon : Behaviour, IAnimatedPiece
{
    public int m_skin = 1;
    public SkeletonRenderer? m_preview;
    public SkeletonRenderer? m_background;
    public TextRenderer? m_text;
    private bool m_granted;

    protected override void OnFirstFrame()
    {
        BonusFrame.Dress(this, m_background);
        // Weapon skins carry a prefix: number 3 becomes "gun_3".
        BonusFrame.Wear(m_preview, "gun_" + m_skin.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // When the store config has no such weapon, the label keeps the text it already had.
        if (m_text != null && MainModel.storeConfig.GetWeapon(m_skin) is { } weapon)
            m_text.Text = "POWER: " + weapon.damage.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_granted || !IsAlive || !HeroContact.IsPlayer(other))
            return;
        m_granted = true;
        MainController.TryWeapon(m_skin, false);
        Host.Destroy(SceneObject);
    }

    public void ListAnimations(List<(SkeletonRenderer? Skeleton, string Animation)> played) => played.Add((m_background, BonusFrame.ANIMATION));
}
