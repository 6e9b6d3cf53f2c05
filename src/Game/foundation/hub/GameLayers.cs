using System.Runtime.CompilerServices;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// The game's physics layers beyond the engine's own, registered once when the game's code is first loaded,
/// so content, tests and the content builder all read the same names.
/// </summary>
public static class GameLayers
{
    public const string GROUND = "Ground";
    public const string MONSTER = "Monster";
    public const string PLAYER_BULLET = "Player-Bullet";
    public const string CAMERA_BORDER = "Camera-Border";
    public const string COIN = "Coin";

    public const int Player = 8;
    public const int PlayerVisible = 9;
    public const int PlayerBody = 10;
    public const int Ground = 11;
    public const int Monster = 12;
    public const int PlayerBullet = 13;
    public const int CameraBorder = 14;
    public const int Coin = 15;

    // The layer table is read by content loading in every process that loads the game's code (the game,
    // its tests, the content builder); registering on load means none of them can forget it.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Layers.Register(Player, GameConstant.LAYER_PLAYER);
        Layers.Register(PlayerVisible, GameConstant.LAYER_PLAYER_VISIBLE);
        Layers.Register(PlayerBody, GameConstant.LAYER_PLAYER_BODY);
        Layers.Register(Ground, GROUND);
        Layers.Register(Monster, MONSTER);
        Layers.Register(PlayerBullet, PLAYER_BULLET);
        Layers.Register(CameraBorder, CAMERA_BORDER);
        Layers.Register(Coin, COIN);
    }

    /// <summary>
    /// Which of the level's layers pass through each other: thrown coins lie on the ground, but neither stop the
    /// hero's shots nor block monsters, nor pile up on one another; monsters pass one another (split copies that
    /// come out facing each other would otherwise stand pushing for ever).
    /// </summary>
    public static void SetUpCollisions(CollisionMatrix matrix)
    {
        ArgumentNullException.ThrowIfNull(matrix);
        matrix.IgnoreLayerCollision(Coin, Monster);
        matrix.IgnoreLayerCollision(Coin, PlayerBullet);
        matrix.IgnoreLayerCollision(Coin, Coin);
        matrix.IgnoreLayerCollision(Monster, Monster);
    }

    /// <summary>True for the hero's own layers.</summary>
    public static bool IsHero(int layer) => layer is Player or PlayerVisible or PlayerBody;
}
