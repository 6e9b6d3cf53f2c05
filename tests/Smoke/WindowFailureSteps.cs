using System.Diagnostics;
using Roundshot.Engine.Raylib;

namespace Roundshot.Smoke;

/// <summary>
/// A display that opens but offers no OpenGL: the window the game asks for can't be made there. The real program,
/// started on such a display, says so in one line and exits with 1; it must never die inside the window layer.
/// </summary>
public static class WindowFailureSteps
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static readonly IReadOnlyList<SmokeStep> Steps =
    [
        SmokeStep.Act("start the program on a display without OpenGL", _ =>
        {
            using var display = StartDisplayWithoutGl(out var name);
            try
            {
                Check(name);
            }
            finally
            {
                display.Kill();
            }
        }),
    ];

    // The in-process check turns the display down, and the real program says why and exits.
    private static void Check(string name)
    {
        var previous = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", name);
        try
        {
            if (Display.Problem() is not { } problem || !problem.Contains("OpenGL", StringComparison.Ordinal))
                throw new InvalidOperationException($"the display check let a window try to open on {name}");
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", previous);
        }
        var (code, errors) = RunProgram(name);
        if (code != 1 || !errors.Contains("cannot open a window", StringComparison.Ordinal))
            throw new InvalidOperationException($"the program on a display without OpenGL ended with {code} and said \"{errors.Trim()}\"");
    }

    // A virtual display of our own, without the GLX extension; its number is read from what it prints.
    private static Process StartDisplayWithoutGl(out string name)
    {
        var server = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -nolisten tcp -extension GLX -screen 0 640x480x24")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        }) ?? throw new InvalidOperationException("Xvfb could not be started");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync().WaitAsync(Limit).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(number))
            throw new InvalidOperationException("Xvfb gave no display number");
        name = ":" + number.Trim();
        return server;
    }

    private static (int Code, string Errors) RunProgram(string display)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Roundshot.Desktop.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(program);
        start.Environment["DISPLAY"] = display;
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the program could not be started");
        var errors = child.StandardError.ReadToEndAsync();
        _ = child.StandardOutput.ReadToEndAsync();
        if (!child.WaitForExit(Limit))
        {
            child.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"the program on a display without OpenGL was still running after {Limit.TotalSeconds} s");
        }
        return (child.ExitCode, errors.GetAwaiter().GetResult());
    }
}
