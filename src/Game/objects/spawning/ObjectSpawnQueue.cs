using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// Runs a level's fights as a row of spawn groups, started when the hero enters its trigger. In a normal level
/// each group starts when the one before is wiped out. In survival the groups are waves: every wave's start and
/// end goes to the hub, each end waits for the gacha's continue signal, and waves marked for it open the gacha.
/// When the last group or wave is done the queue sends its key and removes itself.
/// </summary>
public sealed class ObjectSpawnQueue : Behaviour
{
    public const float WAVE_PAUSE = 1f;

    public string m_keyTrigger = "";
    public List<SceneObject?> m_queue = new();
    public List<WaveSurvival> m_QueueSurvival = new();

    private bool m_active;
    private bool m_WaveContinue;
    private bool _subscribed;
    private readonly List<SceneObject> m_SpawmContinue = new();

    public IReadOnlyList<SceneObject> SpawmContinue => m_SpawmContinue;

    private static bool Survival => LevelConfig.m_ModeGameChoice == ModeGame.Survival;

    protected override void OnCreate()
    {
        if (!Survival)
        {
            foreach (var group in m_queue)
                Hide(group);
            return;
        }
        m_QueueSurvival ??= new List<WaveSurvival>();
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponent<ObjectSpawnMonster>() is { } group)
                group.m_SpawmFrom = this;
        }
        if (m_QueueSurvival.Count == 0)
        {
            Log.Warning("{0}: [Debug] Not found spawm for survival mode, try to get from normal mode!", SceneObject.Name);
            foreach (var group in m_queue)
            {
                if (group != null)
                    m_QueueSurvival.Add(new WaveSurvival { m_Wave = group });
            }
        }
        foreach (var wave in m_QueueSurvival)
            Hide(wave.m_Wave);
    }

    private static void Hide(SceneObject? group)
    {
        if (group == null)
            return;
        group.GetComponent<ObjectSpawnMonster>()?.Init();
        group.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        if (!Survival)
            return;
        GameController.act_SurvivalWaveContinue += SetWaveContinue;
        _subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (_subscribed)
            GameController.act_SurvivalWaveContinue -= SetWaveContinue;
        _subscribed = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_active || !other.SceneObject.CompareTag(GameConstant.TAG_PLAYER))
            return;
        m_active = true;
        StartRoutine(IMain());
    }

    /// <summary>The gate of the current survival wave opens.</summary>
    public void SetWaveContinue() => m_WaveContinue = true;

    /// <summary>The running wave ends only once this monster is gone too (a split copy, say).</summary>
    public void SetSpawmContinue(SceneObject monster) => m_SpawmContinue.Add(monster);

    /// <summary>Drops the extra monsters that no longer exist.</summary>
    public void SetSpawmContinueClear()
    {
        for (var i = m_SpawmContinue.Count - 1; i >= 0; i--)
        {
            if (!m_SpawmContinue[i].Exists())
                m_SpawmContinue.RemoveAt(i);
        }
    }

    private IEnumerator IMain()
    {
        if (Survival)
        {
            Log.Debug("{0}: [Debug] Start spawm Survival Mode!", SceneObject.Name);
            yield return ISurvival();
        }
        else
        {
            Log.Debug("{0}: [Debug] Start spawm Normal Mode!", SceneObject.Name);
            yield return INormal();
        }
        GameController.DoTrigger(m_keyTrigger, true);
        Destroy(SceneObject);
    }

    private IEnumerator INormal()
    {
        foreach (var obj in m_queue)
        {
            if (obj == null)
                continue;
            obj.SetActive(true);
            if (obj.GetComponent<ObjectSpawnMonster>() is not { } group)
                continue;
            group.Active();
            while (AnyMonsterLeft(group))
                yield return null;
            Log.Debug("[Debug] End Wave!");
        }
    }

    private static bool AnyMonsterLeft(ObjectSpawnMonster group)
    {
        foreach (var entry in group.monster)
        {
            if (entry.objectMonster.Exists())
                return true;
        }
        return false;
    }

    private IEnumerator ISurvival()
    {
        TrackingManager.SetSurvivalLevelStart(MainModel.m_SurvivalLevel);
        var count = m_QueueSurvival.Count;
        for (var i = 0; i < count; i++)
        {
            var wave = m_QueueSurvival[i];
            GameController.SetSurvivalWaveStart(i, count);
            wave.m_Wave?.SetActive(true);
            var group = wave.m_Wave?.GetComponent<ObjectSpawnMonster>();
            group?.Active();
            m_WaveContinue = false;
            if (group == null)
            {
                Log.Warning("[Debug] Survival: {0} No Monster found to spawm!!!", wave.m_Wave?.Name ?? "(none)");
            }
            else
            {
                while (group.monster.Count > 0)
                {
                    yield return Wait.EndOfFrame;
                    group.Clear();
                }
                while (m_SpawmContinue.Count > 0)
                {
                    yield return Wait.EndOfFrame;
                    SetSpawmContinueClear();
                }
            }
            yield return Wait.Seconds(WAVE_PAUSE);
            GameController.SetSurvivalWaveEnd(i, count);
            yield return null;
            if (wave.m_WavePopup)
            {
                // The gacha's answer to the wave end is dropped: this wave goes on only when the popup closes.
                m_WaveContinue = false;
                yield return Wait.Seconds(WAVE_PAUSE);
                // Over a fallen hero the gacha would freeze the death and the revival behind it: it waits for a
                // revive, and a lost run never shows it.
                var hero = Scenes.FindFirst<Player>();
                while (hero.Exists() && hero!.isDead)
                    yield return null;
                GameController.SetPopupOpen(PopupType.SurvivalGacha);
            }
            while (!m_WaveContinue)
                yield return null;
            yield return Wait.Seconds(WAVE_PAUSE);
        }
        TrackingManager.SetSurvivalLevelComplete(MainModel.m_SurvivalLevel);
    }
}
