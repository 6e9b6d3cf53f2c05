/*
 * Serves one settings object with a preset application id and product name.
 */
namespace Roundshot.Engine.Services.Fakes;

public sealed class FakeSettingsService : ISettingsService
{
    public AppSettings Settings { get; } = new() { ApplicationId = "com.roundshot.test", ProductName = "Roundshot" };
}
