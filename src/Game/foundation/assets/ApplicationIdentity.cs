namespace Roundshot.Game;

/// <summary>
/// The application identifier (package name) that keys the content scrambling. The content builder packs
/// with <see cref="Default"/>; the game asks <see cref="Source"/>, which start-up points at the device service,
/// and falls back to the same default, so a fresh build always opens its own content.
/// </summary>
public static class ApplicationIdentity
{
    /// <summary>The one place the identifier is written; the shipped settings carry the same value.</summary>
    public const string Default = "com.roundshot.game";

    /// <summary>Where the running game reads the identifier from; null means <see cref="Default"/>.</summary>
    public static Func<string>? Source { get; set; }

    public static string Current => Source?.Invoke() is { Length: > 0 } id ? id : Default;
}
