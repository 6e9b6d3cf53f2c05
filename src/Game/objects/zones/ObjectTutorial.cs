using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>A tutorial trigger: the hero entering it starts the in-level tutorial, once.</summary>
public sealed class ObjectTutorial : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsAlive || !HeroContact.IsPlayer(other))
            return;
        GameController.ShowTutorial();
        Host.Destroy(SceneObject);
    }
}
