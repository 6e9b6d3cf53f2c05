using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// Turns the chosen level into objects: picks the level's template for the game mode (a remote test entry may
/// swap it), places a copy under itself and tells the hub the level is ready. It also stores a won Normal level
/// as done the moment the hero reaches the exit.
/// </summary>
public sealed class LevelManager : Behaviour
{
    /// <summary>The Normal level number being played; 0 in survival.</summary>
    public int m_levelStart;

    /// <summary>Where templates come from; the shared asset manager unless a test says otherwise.</summary>
    internal Func<string, ModeGame, SceneObject?> getLevel = (name, mode) => GameAssetManager.api?.GetLevel(name, mode);

    protected override void OnCreate()
    {
        GameLayers.SetUpCollisions(Host.Physics.CollisionMatrix);
        GameController.loadMapEvent += OnLoad;
        GameController.finishEvent += OnFinish;
    }

    protected override void OnDestroyed()
    {
        GameController.loadMapEvent -= OnLoad;
        GameController.finishEvent -= OnFinish;
    }

    public void OnLoad(ModeGame m_ModeGame) => StartLevel(m_ModeGame);

    public void StartLevel(ModeGame m_ModeGame)
    {
        switch (m_ModeGame)
        {
            case ModeGame.Normal:
                SetStartLevelNormal();
                break;
            case ModeGame.Survival:
                SetStartLevelSurvival();
                break;
        }
    }

    private void SetStartLevelNormal()
    {
        var order = LevelConfig.instance;
        if (order == null)
        {
            Log.Error("{0}: [Debug] no level order is loaded; leaving the level", SceneObject.Name);
            GameController.QuitLevel();
            return;
        }
        m_levelStart = NormalLevelToPlay(order);
        if (!order.loadFromCache)
            MainModel.mapLevel = m_levelStart;
        var realIndex = order.GetRealLevelIndex(m_levelStart);
        if (MainModel.levelResult != null)
            MainModel.levelResult.realMapLevel = realIndex;
        if (!PlaceLevel(order.GetLevelName(realIndex), ModeGame.Normal))
            return;
        GameController.LevelReady();
        TrackingManager.StartLevel(m_levelStart);
    }

    private void SetStartLevelSurvival()
    {
        m_levelStart = 0;
        LevelConfig.m_LevelResultSurvivalMode.realMapLevel = MainModel.m_SurvivalLevel;
        if (SurvivalLevelToPlay() is not { } levelName)
        {
            Log.Error("{0}: [Debug] survival level {1} is not in the list of {2}; leaving the level",
                SceneObject.Name, MainModel.m_SurvivalLevel, LevelConfig.instance?.m_LevelSurvival.Count ?? 0);
            GameController.QuitLevel();
            return;
        }
        if (!PlaceLevel(levelName, ModeGame.Survival))
            return;
        GameController.LevelReady();
    }

    /// <summary>
    /// The template the next level scene places for the chosen mode, found as it will be (a remote test entry first);
    /// null when there is none. The scene's loading asks it ahead, to know which pictures the level draws.
    /// </summary>
    internal static SceneObject? TemplateToPlay(Func<string, ModeGame, SceneObject?> getLevel)
    {
        var mode = LevelConfig.m_ModeGameChoice;
        var levelName = mode switch
        {
            ModeGame.Normal when LevelConfig.instance is { } order => order.GetLevelName(order.GetRealLevelIndex(NormalLevelToPlay(order))),
            ModeGame.Survival => SurvivalLevelToPlay(),
            _ => null,
        };
        return levelName == null ? null : FindTemplate(levelName, mode, getLevel);
    }

    // The level number played: the one saved, or the order's own start when it does not read the save.
    private static int NormalLevelToPlay(LevelConfig order) => order.loadFromCache ? MainModel.GetMapLevel() : order.levelStart;

    // The run's bookkeeping keeps the index inside the list; a bad one gives none, so the level is left instead of
    // reading past it.
    private static string? SurvivalLevelToPlay()
    {
        var survival = LevelConfig.instance?.m_LevelSurvival;
        var index = MainModel.m_SurvivalLevel;
        return survival != null && index >= 0 && index < survival.Count ? survival[index] : null;
    }

    private static SceneObject? FindTemplate(string levelName, ModeGame mode, Func<string, ModeGame, SceneObject?> getLevel)
    {
        var nameToLoad = RemoteConfig.testLevels.TryGetValue(levelName, out var test) ? test : levelName;
        var template = getLevel(nameToLoad, mode);
        if (template == null && nameToLoad != levelName)
            template = getLevel(levelName, mode);
        return template;
    }

    /// <summary>Copies the level's template (or its test replacement) under this object; quits when there is none.</summary>
    private bool PlaceLevel(string levelName, ModeGame mode)
    {
        if (FindTemplate(levelName, mode, getLevel) is not { } template)
        {
            Log.Warning("{0}: [Debug] no template for level \"{1}\"; leaving the level", SceneObject.Name, levelName);
            GameController.QuitLevel();
            return false;
        }
        Templates.Instantiate(template, Transform);
        return true;
    }

    public void OnFinish(Transform startFinishPoint, Transform finishPoint)
    {
        if (LevelConfig.m_ModeGameChoice == ModeGame.Normal && LevelConfig.instance is { loadFromCache: true })
            MainModel.SaveMapLevel(m_levelStart);
    }
}
