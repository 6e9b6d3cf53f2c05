using Roundshot.Engine;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game;

/// <summary>The level sign at the start of a level.</summary>
public sealed class ObjectLevel : Behaviour
{
    public TextRenderer? m_text;

    protected override void OnFirstFrame()
    {
        if (m_text == null)
            return;
        var level = MainModel.mapLevel;
        var config = LevelConfig.instance;
        var name = config != null ? config.GetLevelName(config.GetRealLevelIndex(level)) : "";
        if (LevelConfig.IsBonusLevel(name))
            m_text.Text = "Bonus";
        else if (level == 0)
            m_text.Text = "Tutorial";
        else
            m_text.Text = "Level " + (IsNumber(name) ? name : level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // A numbered level reads its own number: its place in the order also counts the boss and side levels before it.
    private static bool IsNumber(string name) => name.Length > 0 && name.All(char.IsAsciiDigit);
}
