using Roundshot.Engine.Services;

namespace Roundshot.Game.Tests.Services;

/// <summary>An ad overlay view that writes down what it was told to draw.</summary>
internal sealed class RecordingOverlayView : IAdOverlayView
{
    public List<string> Calls { get; } = new();

    public void Show(AdKind kind, int seconds) => Calls.Add($"show {kind} {seconds}");

    public void SetCountdown(int seconds) => Calls.Add($"{seconds}");

    public void ShowCloseButton() => Calls.Add("close button");

    public void Hide() => Calls.Add("hide");
}
