using System.Collections;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// Runs routines on a helper object of its own ("corountine"), so they outlive the object that started them;
/// the helper belongs to the open scene, and its routines end with the next scene load.
/// </summary>
public sealed class CoroutineHelper : Behaviour
{
    internal static SceneObject? m_go;

    public static Routine NewCoroutine(IEnumerator routine)
    {
        if (!m_go.Exists())
            m_go = new SceneObject("corountine", EngineHost.Current);
        return m_go!.AddComponent<CoroutineHelper>().StartTimer(routine);
    }

    public Routine StartTimer(IEnumerator routine) => StartRoutine(routine);

    internal static void ResetStatics() => m_go = null;
}
