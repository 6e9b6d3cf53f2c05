namespace Roundshot.Engine.Services;

/// <summary>One step of the platform's in-app review: done once the platform answers, with its error or none.</summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; private set; }

    /// <summary>The platform's error text; null when the step succeeded.</summary>
    public string? Error { get; private set; }

    public void Complete(string? error = null)
    {
        IsDone = true;
        Error = error;
    }
}
