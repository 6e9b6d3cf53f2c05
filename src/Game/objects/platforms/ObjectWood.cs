using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>A one-way plank: the hero and the monsters pass up through it from below and stand on it from above.</summary>
public sealed class ObjectWood : Behaviour
{
    protected override void OnFirstFrame()
    {
        if (GetComponent<OneWayPlatformEffector>() is { } effector)
            effector.ColliderMask = LayerMask.FromNames(GameConstant.LAYER_PLAYER, GameLayers.MONSTER);
    }
}
