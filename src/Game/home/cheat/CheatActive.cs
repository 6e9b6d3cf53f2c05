using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The testers' progress panel: five number fields (level, treasure keys, spins, coins, survival level), opened
/// by touching its area twenty times once something has activated it. Removed from a release build's scene.
/// </summary>
public sealed class CheatActive : Behaviour, IPointerEnterHandler
{
    public const int CHEAT_COUNT = 20;

    [NonSerialized] public int m_CheatCount = CHEAT_COUNT;

    protected override void OnCreate()
    {
        if (!DevelopmentBuild.IsOn)
            Host.Destroy(SceneObject);
    }

    protected override void OnFirstFrame() => BtnPopupClose();

    public void OnPointerEnter(PointerEventData data)
    {
        m_CheatCount -= 1;
        if (m_CheatCount > 0)
            return;
        m_CheatCount = CHEAT_COUNT;
        SetPopupOpen();
    }

    public void SetPopupOpen()
    {
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).SceneObject.SetActive(true);
    }

    public void BtnLevel()
    {
        if (Field("UI-Level/Input") is { } n)
            MainModel.SaveMapLevel(n - 1);
    }

    public void BtnChest()
    {
        if (Field("UI-Chest/Input") is not { } n)
            return;
        MainModel.keyQuantity = n;
        MainModel.SaveAllInfo();
        QelScene.SetSceneChance(QelScene.GetSceneCurrentName());
    }

    public void BtnSpin()
    {
        if (Field("UI-Spin/Input") is not { } n)
            return;
        MainModel.spinQuatity = n;
        MainModel.SaveAllInfo();
    }

    public void BtnCoin()
    {
        if (Field("UI-Coin/Input") is { } n)
            MainController.UpdateCoin(n);
    }

    public void BtnLevelSurvival()
    {
        if (Field("UI-Level-Survival/Input") is { } n)
            MainModel.SurvivalLevelFrom = n - 1;
    }

    public void BtnPopupClose() => SceneObject.SetActive(false);

    // The whole number typed in a field of the panel; null for anything else.
    private int? Field(string path)
    {
        if (Transform.ChildCount == 0)
            return null;
        var text = Transform.GetChild(0).Find(path)?.SceneObject.GetComponent<InputField>()?.Text;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;
    }
}
