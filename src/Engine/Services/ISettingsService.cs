/*
 * Hands out one AppSettings object; the interface itself offers no reload.
 */
namespace Roundshot.Engine.Services;

public interface ISettingsService
{
    AppSettings Settings { get; }
}
