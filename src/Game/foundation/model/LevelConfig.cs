using System.Globalization;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// The order of the levels (content, replaceable by the remote "MAP_SORT_ORDER"), the survival levels and the
/// current game mode; answers which name a level number plays and where the boss levels lie.
/// Level numbers grow without end; indices are positions in <see cref="levels"/>.
/// </summary>
public sealed class LevelConfig : Behaviour
{
    public string[] levels = [];
    public List<string> m_LevelSurvival = new();
    public int levelStart;
    public bool loadFromCache = true;

    public static LevelConfig? instance;
    public static ModeGame m_ModeGameChoice = ModeGame.Normal;
    public static LevelResult m_LevelResultSurvivalMode = new();

    protected override void OnCreate()
    {
        Scenes.KeepAcrossScenes(SceneObject);
        if (!instance.Exists())
            instance = this;
        m_LevelResultSurvivalMode = new LevelResult();
    }

    /// <summary>
    /// The index a level number plays: numbers n to 2n - 1 replay the whole list, and from 2n on each pass covers
    /// indices 1 to n - 1 (the first level is not replayed again). A one-level list always plays its level.
    /// </summary>
    public int GetRealLevelIndex(int level)
    {
        var n = levels.Length;
        if (level < 0)
            return 0;
        if (n == 0 || level < n)
            return level;
        if (level < 2 * n)
            return level - n;
        if (n == 1)
            return 0;
        return 1 + (level - 2 * n) % (n - 1);
    }

    public string GetLevelName(int index) =>
        index >= 0 && index < levels.Length ? levels[index] : index.ToString(CultureInfo.InvariantCulture);

    public static bool IsBossLevel(string name) => name.ToLowerInvariant().Contains("boss");

    public bool IsBossLevel(int level) => IsBossLevel(GetLevelName(GetRealLevelIndex(level)));

    public static bool IsBonusLevel(string name) => name.ToLowerInvariant().Contains("bonus");

    public static bool IsSkinLevel(string name) => name.ToLowerInvariant().Contains("skin");

    /// <summary>The level number of the next boss level from the current one on; a whole list later when no level is a boss.</summary>
    public int GetNextBossLevel()
    {
        var l = MainModel.GetMapLevel();
        var n = levels.Length;
        var i = GetRealLevelIndex(l);
        for (var j = i; j < n; j++)
        {
            if (IsBossLevel(levels[j]))
                return l + (j - i);
        }
        for (var j = 0; j < i && j < n; j++)
        {
            if (IsBossLevel(levels[j]))
                return l + (n - i) + j;
        }
        return l + n;
    }

    /// <summary>The level number just after the latest boss level before the current one, never below 0.</summary>
    public int GetLastBossLevel()
    {
        var l = MainModel.GetMapLevel();
        var n = levels.Length;
        var i = Math.Min(GetRealLevelIndex(l), n);
        var a = l;
        for (var j = i - 1; j >= 0; j--)
        {
            if (IsBossLevel(levels[j]))
                return Math.Max(a, 0);
            a--;
        }
        if (i < n - 1)
        {
            for (var j = n - 1; j > i; j--)
            {
                if (IsBossLevel(levels[j]))
                    break;
                a--;
            }
        }
        return Math.Max(a, 0);
    }

    /// <summary>The next boss level's name from its first "boss" (in any case) on; empty when no level is a boss.</summary>
    public string GetNextBossName()
    {
        // Without a boss level the name at L + n holds no "boss", and the name is empty.
        var name = GetLevelName(GetRealLevelIndex(GetNextBossLevel()));
        var at = name.IndexOf("boss", StringComparison.OrdinalIgnoreCase);
        return at < 0 ? "" : name[at..];
    }

    /// <summary>Replaces the level order; an empty list keeps the one held.</summary>
    public void UpdateSortDefault(string[] data)
    {
        if (data is { Length: > 0 })
            levels = data;
    }

    public static bool GetSurvivalModeFinalLevel() =>
        MainModel.m_SurvivalLevel >= (instance?.m_LevelSurvival.Count ?? 0) - 1;

    public int GetSurvivalModeRealLevelIndex() => MainModel.m_SurvivalLevel;

    internal static void ResetStatics()
    {
        instance = null;
        m_ModeGameChoice = ModeGame.Normal;
        m_LevelResultSurvivalMode = new LevelResult();
    }
}
