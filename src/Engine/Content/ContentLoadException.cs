namespace Roundshot.Engine.Content;

/// <summary>
/// A fault in a content file: what is wrong, in which file, at which object path and in which field.
/// The content builder fails the build with exactly this message, so the game can trust what it loads.
/// </summary>
public sealed class ContentLoadException : Exception
{
    public ContentLoadException(string file, string objectPath, string field, string problem, Exception? inner = null)
        : base(Describe(file, objectPath, field, problem), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>The path of names from the root of the file's tree ("Home/Panel/Btn-Close"); empty for the file as a whole.</summary>
    public string ObjectPath { get; }

    /// <summary>"Component.field" (with list indexes and record members), or the node key ("layer"); empty when no field is involved.</summary>
    public string Field { get; }

    public string Problem { get; }

    private static string Describe(string file, string objectPath, string field, string problem)
    {
        var where = file;
        if (objectPath.Length > 0)
            where += $": object \"{objectPath}\"";
        if (field.Length > 0)
            where += $", field \"{field}\"";
        return $"{where}: {problem}";
    }
}
