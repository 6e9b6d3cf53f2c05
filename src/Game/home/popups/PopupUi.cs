using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>The small moves every menu popup makes on its children: show, switch a button, set a label, ask for a video.</summary>
internal static class PopupUi
{
    public static void Show(SceneObject? obj, bool on)
    {
        if (obj.Exists())
            obj!.SetActive(on);
    }

    public static void SetInteractable(SceneObject? button, bool on)
    {
        if (button.Exists() && button!.GetComponent<Selectable>() is { } b)
            b.Interactable = on;
    }

    public static void SetText(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    public static SceneObject? Child(SceneObject? parent, string path) =>
        parent.Exists() ? parent!.Transform.Find(path)?.SceneObject : null;

    /// <summary>Asks for a rewarded video; true when one started (false leaves the notice shown instead).</summary>
    public static bool ShowVideoReward(string placement, object? data, GameConstant.GameCallback? callback)
    {
        if (AdsManager.Instance is not { } ads || !ads.Exists())
        {
            MainController.ShowNotice(GameConstant.MESSAGE_NO_ADS);
            return false;
        }
        ads.ShowVideoReward(placement, data, callback);
        return ads.m_adsShowing;
    }

    public static void Click() => SoundManager.PlaySound(GameConstant.AUDIO_CLICK, false, false, 1f);
}
