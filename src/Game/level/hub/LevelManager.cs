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
        if (order.loadFromCache)
        {
            m_levelStart = MainModel.GetMapLevel();
        }
        else
        {
            m_levelStart = order.levelStart;
            MainModel.mapLevel = m_levelStart;
        }
        var realIndex = order.GetRealLevelIndex(m_levelStart);
        if (MainModel.levelResult != null)
            MainModel.levelResult.realMapLevel = realIndex;
        var levelName = order.GetLevelName(realIndex);
        if (!PlaceLevel(levelName, ModeGame.Normal))
            return;
        GameController.LevelReady();
        TrackingManager.StartLevel(m_levelStart);
    }

    private void SetStartLevelSurvival()
    {
        m_levelStart = 0;
        LevelConfig.m_LevelResultSurvivalMode.realMapLevel = MainModel.m_SurvivalLevel;
        var survival = LevelConfig.instance?.m_LevelSurvival;
        var index = MainModel.m_SurvivalLevel;
        // The run's bookkeeping keeps the index inside the list; a bad one leaves the level instead of reading past it.
        if (survival == null || index < 0 || index >= survival.Count)
        {
            Log.Error("{0}: [Debug] survival level {1} is not in the list of {2}; leaving the level",
                SceneObject.Name, index, survival?.Count ?? 0);
            GameController.QuitLevel();
            return;
        }
        if (!PlaceLevel(survival[index], ModeGame.Survival))
            return;
        GameController.LevelReady();
    }

    /// <summary>Copies the level's template (or its test replacement) under this object; quits when there is none.</summary>
    private bool PlaceLevel(string levelName, ModeGame mode)
    {
        var nameToLoad = RemoteConfig.testLevels.TryGetValue(levelName, out var test) ? test : levelName;
        var template = getLevel(nameToLoad, mode);
        if (template == null && nameToLoad != levelName)
            template = getLevel(levelName, mode);
        if (template == null)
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
