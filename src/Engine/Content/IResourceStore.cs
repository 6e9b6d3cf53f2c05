namespace Roundshot.Engine.Content;

/// <summary>
/// The application's packaged resources, read by path ("bundles/levels", "avatars/avatar-3.png").
/// Reads happen on worker threads, so a store must allow reads from several threads at once.
/// </summary>
public interface IResourceStore
{
    /// <summary>The bytes at <paramref name="path"/>, a new array on every read that is the caller's to change, or null
    /// when there is no such resource. Throws when one exists but can't be read.</summary>
    byte[]? Read(string path);
}
