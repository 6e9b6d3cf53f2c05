/*
 * Holds one entry of the store catalogue's package list; text the JSON omits stays empty rather
 * than null.
 */
namespace Roundshot.Game;

public sealed class PackageConfig
{
    public int id;
    public string name = "";
    public string description = "";
}
