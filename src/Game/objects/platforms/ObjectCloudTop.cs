using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>The strip on a cloud's upper face: it tells the cloud while the hero stands on it.</summary>
public sealed class ObjectCloudTop : Behaviour
{
    public ObjectCloud? cloud;

    protected override void OnTriggerStay(Collider other)
    {
        if (cloud != null && HeroContact.IsPlayer(other))
            cloud.SetTriggerStay(other.SceneObject);
    }
}
