using System.Text.Json.Serialization;

namespace Roundshot.Game;

/// <summary>
/// Serialization code for the game's own records, made when the game is compiled, so reading a catalogue or
/// the pet state does not build reflection metadata on the frame that first needs it.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(StoreConfig))]
[JsonSerializable(typeof(PetConfig))]
[JsonSerializable(typeof(PetInfo))]
[JsonSerializable(typeof(ThemeInfo))]
internal sealed partial class QelJsonContext : JsonSerializerContext
{
    /// <summary>The types listed above, for preparing them ahead.</summary>
    internal static readonly Type[] Records = [typeof(StoreConfig), typeof(PetConfig), typeof(PetInfo), typeof(ThemeInfo)];
}
