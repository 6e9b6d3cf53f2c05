/*
 * Refreshes the home panel's widgets when the menu hub raises the events wired up in Subscribe.
 * The handlers for weapon, pet, keys and badges read the current state from MainModel, while the
 * skin and notice handlers use what the event passes. Skin and pet changes run as routines that
 * first wait three frames; the others act at once. Hero changes all end in DressHeroes, and
 * widgets absent from the scene are skipped.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

// The home panel's widgets: hero and pet previews, treasure-key slots, button badges and the notice toast.
public sealed partial class MainScene
{
    /// <summary>
    /// The toast's rest place, taken in OnCreate before any notice can move it.
    /// </summary>
    private Vector3 m_startPosNoVideo;

    public void OnChangeSkin(int oldSkin, int newSkin) => StartRoutine(IChangeSkin(newSkin));

    private IEnumerator IChangeSkin(int skin)
    {
        yield return Wait.Frames(3);
        DressHeroes(skin);
        if (m_avatar != null && GameAssetManager.api.Exists())
            GameAssetManager.api!.GetAvatar(skin, new ImageSpriteTarget(m_avatar), false);
    }

    /// <summary>
    /// The previews hold a fixed weapon skin, so neither argument is used; the effect is to put the
    /// current skin back on, replacing one being tried.
    /// </summary>
    public void OnChangeWeapon(int oldWeapon, int newWeapon)
    {
        if (m_player != null)
            DressHeroes(MainModel.currentSkin);
    }

    /// <summary>
    /// Dresses the previews only: the avatar and the stored skin stay as they are.
    /// </summary>
    public void OnTrySkinUi(int skin)
    {
        if (m_player != null)
            DressHeroes(skin);
    }

    private void DressHeroes(int skin)
    {
        PreviewDress.Hero(m_player?.Animator, skin);
        PreviewDress.Hero(m_player_SurvivalModePopup?.Animator, skin);
    }

    public void OnUpdatePet() => StartRoutine(IUpdatePet());

    private IEnumerator IUpdatePet()
    {
        yield return Wait.Frames(3);
        if (m_pet?.Animator is not { } pet)
            yield break;
        // Unlike a hero's, this id is not mapped: 0 is worn as "0", not "1".
        PreviewDress.Skin(pet, MainModel.currentPetSkin.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var fly = MainModel.currentPetSkill switch
        {
            PetSkill.Heart => "fly_heart",
            PetSkill.Magnet => "fly_magnet",
            _ => "fly",
        };
        // Checked first so that a missing animation leaves the current one playing.
        if (pet.Data.FindAnimation(fly) != null)
            pet.State.SetAnimation(0, fly, true);
        else
            Log.Warning("{0}: [Debug] the pet has no animation \"{1}\"", SceneObject.Name, fly);
    }

    public void OnUpdateKeyTreasure()
    {
        if (!m_objectKeys.Exists())
            return;
        var slots = m_objectKeys!.Transform;
        for (var i = 0; i < slots.ChildCount; i++)
        {
            if (slots.GetChild(i).SceneObject.GetComponent<Image>() is not { } image)
                continue;
            // With 2 keys, children 0 and 1 get sprite 0 and the rest sprite 1; a child without an
            // image still uses up its index.
            image.Sprite = m_spriteKeys[i < MainModel.keyQuantity ? 0 : 1];
            image.SetNativeSize();
        }
    }

    /// <summary>The badges on the daily-reward, lucky-spin and shop buttons.</summary>
    public void UpdateNotiReward()
    {
        SetActive(Transform.Find("main-content/main-panel/button-daily-reward/noti")?.SceneObject, MainModel.HasDailyReward());
        SetActive(Transform.Find("main-content/main-panel/button-lucky-spin/noti")?.SceneObject, MainModel.spinQuatity > 0);
        SetActive(Transform.Find("main-content/main-panel/button-shop/noti")?.SceneObject, MainModel.CanBuyCoinSkin());
    }

    /// <summary>The notice toast drops in, waits 2 s and goes back; a new notice starts it again from its rest place.</summary>
    public void OnNotice(string message)
    {
        if (!m_noVideoAds.Exists())
            return;
        var toast = m_noVideoAds!.Transform;
        if (toast.Find("text")?.SceneObject.GetComponent<Label>() is { } text)
            text.Text = message;
        // Must precede the reset, or an earlier notice's tweens could move or hide this one.
        toast.KillTweens();
        toast.LocalPosition = m_startPosNoVideo;
        m_noVideoAds.SetActive(true);
        // From a rest height of 300 the toast drops to -100, then returns to 300 and is hidden,
        // about 3 s in all.
        var y = toast.LocalPosition.Y;
        toast.TweenLocalMoveY(y - 400f, 0.5f).OnComplete(() =>
            toast.TweenLocalMoveY(y, 0.5f).SetDelay(2f).OnComplete(() => m_noVideoAds.SetActive(false)));
    }
}
