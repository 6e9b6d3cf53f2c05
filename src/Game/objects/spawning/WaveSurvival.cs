using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>One survival wave: the object holding its spawn group, and whether the gacha opens after it.</summary>
public sealed class WaveSurvival
{
    public SceneObject? m_Wave;
    public bool m_WavePopup;

    /// <summary>A designer mark that no flow reads.</summary>
    public bool m_WaveLoop;
}
