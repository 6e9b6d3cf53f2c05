namespace Roundshot.ContentBuilder;

/// <summary>A fault in the content sources that fails the build, with the file it is in.</summary>
public sealed class ContentBuildException(string file, string message) : Exception($"{file}: {message}")
{
    public string File { get; } = file;
}
