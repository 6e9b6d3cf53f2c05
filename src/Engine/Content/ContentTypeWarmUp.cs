namespace Roundshot.Engine.Content;

/// <summary>
/// Fills the per-type caches that reading and copying content needs (the designer-set fields, the compiled field
/// copier, the frame and contact hooks) for every component type content can name, on a few background threads
/// from the program's start. A copier takes about a millisecond to compile, and the bundles built while the loading
/// screen shows name a few hundred types: filled beside the window's opening, they are ready when those are built.
/// </summary>
public static class ContentTypeWarmUp
{
    /// <summary>Starts filling the caches of every type in <paramref name="types"/>; the task ends with the number of
    /// types, or with the faults of those that could not be prepared once the others are.</summary>
    public static Task<int> Start(TypeRegistry types)
    {
        ArgumentNullException.ThrowIfNull(types);
        return WarmUpThreads.Run(types.Types.ToArray(), PrepareAll, "content type warm-up");
    }

    private static int PrepareAll(Type[] types)
    {
        List<Exception>? faults = null;
        foreach (var type in types)
        {
            try
            {
                SerializedFields.Of(type);
                TypeCaches.PrepareType(type);
            }
            catch (Exception e)
            {
                // The content that uses the type meets the same fault where it is read, and reports it there.
                (faults ??= new List<Exception>()).Add(e);
            }
        }
        return faults == null ? types.Length : throw new AggregateException(faults);
    }
}
