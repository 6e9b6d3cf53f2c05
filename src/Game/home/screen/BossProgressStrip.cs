using Roundshot.Engine;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The home screen's strip of the levels from just after the last boss up to the next boss, with the next boss's
/// picture at its end. Each level is a copy of one of the three templates under "nodes" ("node-normal",
/// "node-bonus", "node-skin"), pictured as passed, current or ahead. Copies are never removed: the strip is
/// built once per level result the screen receives.
/// </summary>
public sealed class BossProgressStrip : Behaviour
{
    public SceneObject? m_levelProgress;
    public Image? m_bossAvatar;

    /// <summary>Boss pictures, each named as the boss part of a boss level's name; element 0 is the fallback.</summary>
    public Sprite?[] m_spriteBoss = [];

    /// <summary>Node pictures: 0 level passed, 1 current level, 2 level ahead.</summary>
    public Sprite?[] m_spriteLevels = new Sprite?[3];

    /// <summary>Builds the strip for the map level <paramref name="level"/>.</summary>
    public void Build(int level)
    {
        var config = LevelConfig.instance;
        if (config == null || !m_levelProgress.Exists())
            return;
        var current = config.GetRealLevelIndex(level);
        var end = config.GetNextBossLevel();
        var start = config.GetLastBossLevel();
        ShowBoss(config.GetNextBossName());

        var nodes = m_levelProgress!.Transform.Find("nodes");
        if (nodes == null)
            return;
        for (var l = start; l < end; l++)
        {
            var index = config.GetRealLevelIndex(l);
            var name = config.GetLevelName(index);
            var kind = LevelConfig.IsBonusLevel(name) ? "node-bonus" : LevelConfig.IsSkinLevel(name) ? "node-skin" : "node-normal";
            var template = nodes.Find(kind);
            if (template == null)
            {
                Log.Warning("{0}: [Debug] the progress strip has no \"{1}\"", SceneObject.Name, kind);
                continue;
            }
            var node = Templates.Instantiate(template.SceneObject, nodes);
            node.SetActive(true);
            var picture = kind == "node-normal" ? node : node.Transform.Find("bg")?.SceneObject;
            if (picture?.GetComponent<Image>() is { } image)
                image.Sprite = m_spriteLevels[index > current ? 2 : index == current ? 1 : 0];
        }
    }

    private void ShowBoss(string bossName)
    {
        if (m_bossAvatar == null)
            return;
        Sprite? picture = null;
        foreach (var sprite in m_spriteBoss)
        {
            if (sprite != null && sprite.Name == bossName)
            {
                picture = sprite;
                break;
            }
        }
        m_bossAvatar.Sprite = picture ?? (m_spriteBoss.Length > 0 ? m_spriteBoss[0] : null);
        m_bossAvatar.SetNativeSize();
    }
}
