using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>Switches another object on every time this one is enabled.</summary>
public sealed class EffectAwake : Behaviour
{
    public Transform? m_Effect;

    protected override void OnEnabled()
    {
        if (m_Effect.Exists())
            m_Effect!.SceneObject.SetActive(true);
    }
}
