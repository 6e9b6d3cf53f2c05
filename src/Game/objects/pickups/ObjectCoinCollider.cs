using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>On a thrown coin: once it lands on ground or a cloud, its body goes 1.5 s later and it lies still.</summary>
public sealed class ObjectCoinCollider : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Exists() || !(other.CompareTag(GameConstant.TAG_GROUND) || other.CompareTag(GameConstant.TAG_CLOUD)))
            return;
        var body = GetComponentInParent<Body>();
        if (body != null)
            Host.Destroy(body, 1.5f);
    }
}
