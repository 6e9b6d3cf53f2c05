namespace Roundshot.Engine.Animation;

/// <summary>A skeleton file that can't be used; the message names the file and the item at fault.</summary>
public sealed class SkeletonDataException : Exception
{
    public SkeletonDataException(string fileName, string problem, Exception? inner = null)
        : base($"skeleton \"{fileName}\": {problem}", inner)
    {
        FileName = fileName;
        Problem = problem;
    }

    public string FileName { get; }

    public string Problem { get; }
}
