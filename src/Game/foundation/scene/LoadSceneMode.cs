namespace Roundshot.Game;

public enum LoadSceneMode
{
    /// <summary>The scene replaces the loaded one.</summary>
    Single = 0,

    /// <summary>The scene is added to the loaded one.</summary>
    Additive = 1,
}
