/*
 * Dresses the frame and the preview on the first frame, then turns the hero's first touch into a
 * skin trial and destroys itself.
 */
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>A bonus pickup that lets the hero wear a skin as a trial, from the hero's touch on.</summary>
public sealed class ObjectAdsSkin : Behaviour, IAnimatedPiece
{
    public int m_skin = 1;
    public SkeletonRenderer? m_preview;
    public SkeletonRenderer? m_background;
    private bool m_granted;

    protected override void OnFirstFrame()
    {
        BonusFrame.Dress(this, m_background);
        // The skin is looked up by its plain number, so 3 becomes "3".
        BonusFrame.Wear(m_preview, m_skin.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_granted || !IsAlive || !HeroContact.IsPlayer(other))
            return;
        // Set before the grant, so a second hero collider in the same step returns early.
        m_granted = true;
        MainController.TrySkin(m_skin, true);
        Host.Destroy(SceneObject);
    }

    public void ListAnimations(List<(SkeletonRenderer? Skeleton, string Animation)> played) => played.Add((m_background, BonusFrame.ANIMATION));
}
