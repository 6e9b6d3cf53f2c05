using Roundshot.Engine;

namespace Roundshot.Smoke;

/// <summary>Passes log lines on and keeps the errors: an error logged during the smoke run fails it.</summary>
public sealed class CountingLogSink : ILogSink
{
    private readonly ILogSink _next;
    private readonly List<string> _errors = new();

    public CountingLogSink(ILogSink next) => _next = next;

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_errors)
                return _errors.ToArray();
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            lock (_errors)
                _errors.Add(message);
        }
        _next.Write(level, message);
    }
}
