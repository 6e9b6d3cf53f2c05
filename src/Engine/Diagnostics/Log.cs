namespace Roundshot.Engine;

/// <summary>The platform log: one line per message on standard error, or wherever <see cref="Sink"/> points.</summary>
public static class Log
{
    private static volatile ILogSink _sink = new StandardErrorLogSink();

    // A captured sink belongs to one flow of execution (a test, and the threads it starts), so parallel
    // tests each see their own lines.
    private static readonly AsyncLocal<ILogSink?> Captured = new();

    private static ILogSink Current => Captured.Value ?? _sink;

    public static ILogSink Sink
    {
        get => _sink;
        set => _sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Sends this flow's lines (and those of threads it starts) to <paramref name="sink"/> until disposed.</summary>
    public static IDisposable Capture(ILogSink sink)
    {
        var previous = Captured.Value;
        Captured.Value = sink ?? throw new ArgumentNullException(nameof(sink));
        return new CaptureScope(previous);
    }

    private sealed class CaptureScope(ILogSink? previous) : IDisposable
    {
        public void Dispose() => Captured.Value = previous;
    }

    public static void Debug(string message) => Current.Write(LogLevel.Debug, message);

    public static void Debug(string format, params object?[] args) => Current.Write(LogLevel.Debug, SafeFormat(format, args));

    public static void Warning(string message) => Current.Write(LogLevel.Warning, message);

    public static void Warning(string format, params object?[] args) => Current.Write(LogLevel.Warning, SafeFormat(format, args));

    public static void Error(string message) => Current.Write(LogLevel.Error, message);

    public static void Error(string format, params object?[] args) => Current.Write(LogLevel.Error, SafeFormat(format, args));

    public static void Exception(Exception exception, string context) =>
        Current.Write(LogLevel.Error, $"{context}: {exception}");

    // A malformed format string in a log call must never take the game down.
    private static string SafeFormat(string format, object?[] args)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format + " " + string.Join(", ", args);
        }
    }
}

public enum LogLevel
{
    Debug,
    Warning,
    Error,
}

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

public sealed class StandardErrorLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "",
        };
        Console.Error.WriteLine(prefix + message);
    }
}
