using Roundshot.Engine;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// A cell of a store grid: the item's picture (white when owned, grey when not), the lock over an item not owned
/// and the check mark of the selected cell. Each tab's cell type says which record it shows and which picture.
/// </summary>
public abstract class StoreItem : Behaviour
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public Image? m_avatar;

    /// <summary>The selected cell's mark; a template may have none.</summary>
    public SceneObject? m_check;

    public SceneObject? m_lock;

    /// <summary>The skin or weapon id the cell shows.</summary>
    public abstract int Skin { get; }

    public void Unlock()
    {
        SetActive(m_lock, false);
        if (m_avatar != null)
            m_avatar.Color = Color.White;
    }

    public void Focus(bool isFocus) => SetActive(m_check, isFocus);

    /// <summary>Check, lock and tint for the cell's state, then its picture.</summary>
    protected void Show(bool selected, bool owned, bool showLock)
    {
        SetActive(m_check, selected);
        SetActive(m_lock, showLock);
        RequestPicture();
        if (m_avatar != null)
            m_avatar.Color = owned ? Color.White : Grey;
    }

    protected abstract void RequestPicture();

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
