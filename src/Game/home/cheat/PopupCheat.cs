using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>A testers' panel that sets the level to play and reloads the scene. Removed from a release build's scene.</summary>
public sealed class PopupCheat : Behaviour
{
    public InputField? m_input;

    protected override void OnCreate()
    {
        if (!DevelopmentBuild.IsOn)
            Host.Destroy(SceneObject);
    }

    public void OkOnclick()
    {
        if (!int.TryParse(m_input?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            return;
        MainModel.SaveMapLevel(n - 1);
        CloseOnlick();
        QelScene.SetSceneChance(QelScene.GetSceneCurrentName());
    }

    public void CloseOnlick() => SceneObject.SetActive(false);
}
