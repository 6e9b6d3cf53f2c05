using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// The level's bottom border: a hero who drops out of sight below it has fallen out of the level and dies there,
/// as from any other death, instead of falling on forever where no save point or exit can be reached.
/// </summary>
public sealed class FallOutBorder : Behaviour
{
    /// <summary>How far below the border's top the hero's centre may drop (still half in view) before the fall counts.</summary>
    public const float OUT_OF_SIGHT = 1f;

    private Player? _hero;
    private float _top;

    /// <summary>The border's top edge: the lowest line the camera shows.</summary>
    protected override void OnFirstFrame() => _top = Transform.Position.Y + (SceneObject.GetComponent<BoxCollider>()?.Size.Y ?? 0f) * 0.5f;

    protected override void OnPhysicsStep()
    {
        _hero ??= Scenes.FindFirst<Player>();
        if (_hero == null || _hero.isDead || _hero.Transform.Position.Y > _top - OUT_OF_SIGHT)
            return;
        GameController.FallOutOfLevel();
    }
}
