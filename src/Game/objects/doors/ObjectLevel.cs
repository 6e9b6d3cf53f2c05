using Roundshot.Engine;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game;

/// <summary>The level sign at the start of a level.</summary>
public sealed class ObjectLevel : Behaviour
{
    public TextRenderer? m_text;

    protected override void OnFirstFrame()
    {
        if (m_text != null)
            m_text.Text = LevelTitles.Title(MainModel.mapLevel);
    }
}
