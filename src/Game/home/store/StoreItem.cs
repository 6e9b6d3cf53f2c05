using Roundshot.Engine;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// A cell of a store grid: the item's picture (white when owned, grey when not), the lock over an item not owned
/// and the frame of the selected cell, whose green tick (its child "badge") shows only on an item owned. Each tab's
/// cell type says which record it shows and which picture.
/// </summary>
public abstract class StoreItem : Behaviour
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public Image? m_avatar;

    /// <summary>The selected cell's mark; a template may have none.</summary>
    public SceneObject? m_check;

    public SceneObject? m_lock;

    private bool _owned;

    /// <summary>The skin or weapon id the cell shows.</summary>
    public abstract int Skin { get; }

    public void Unlock()
    {
        _owned = true;
        ShowTick();
        SetActive(m_lock, false);
        if (m_avatar != null)
            m_avatar.Color = Color.White;
    }

    public void Focus(bool isFocus)
    {
        SetActive(m_check, isFocus);
        ShowTick();
    }

    /// <summary>Check, lock and tint for the cell's state, then its picture.</summary>
    protected void Show(bool selected, bool owned, bool showLock)
    {
        _owned = owned;
        SetActive(m_check, selected);
        ShowTick();
        SetActive(m_lock, showLock);
        RequestPicture();
        if (m_avatar != null)
            m_avatar.Color = owned ? Color.White : Grey;
    }

    protected abstract void RequestPicture();

    // A tick on a cell not bought would read as bought.
    private void ShowTick() => SetActive(m_check.Exists() ? m_check!.Transform.Find("badge")?.SceneObject : null, _owned);

    protected void RequestAvatar()
    {
        if (m_avatar != null && GameAssetManager.api.Exists())
            GameAssetManager.api!.GetAvatar(Skin, new ImageSpriteTarget(m_avatar), false);
    }

    protected static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.Exists())
            obj!.SetActive(active);
    }
}
