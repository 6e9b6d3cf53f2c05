/*
 * Guards the saved and shipped JSON formats against changes in the generated serialization code.
 * Each sample text is read twice, once through the game's options and once by plain reflection,
 * and both results are written out and compared as text. A second test pins the exact stored form
 * of a pet state and shows that a type outside the generated set still works.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Roundshot.Game.Tests.Foundation;

public sealed class GameRecordJsonTests : FoundationTest
{
    // How the records were read and written before their serialization code was generated.
    private static readonly JsonSerializerOptions ByReflection = new()
    {
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    /// <summary>
    /// Compared character by character after a round trip, so member order and the lack of spaces
    /// matter.
    /// </summary>
    private const string StoredPet = """{"data":[{"id":2,"max_ads":3,"current_ads":1}],"total_coin":41,"mining_coin":5,"step_time":10,"start_time":1766880000}""";

    // Record type, a text as the game stores or ships it.
    public static TheoryData<Type, string> StoredTexts => new()
    {
        { typeof(StoreConfig), StoreJson },
        { typeof(StoreConfig), """{"package":[{"id":1,"name":"Starter","description":"coins"}],"unknown":[1]}""" },
        { typeof(PetConfig), PetJson },
        { typeof(PetInfo), StoredPet },
        // An old pet state holding some members: the others keep a fresh pet's values.
        { typeof(PetInfo), """{"total_coin":7,"start_time":1766880000}""" },
        { typeof(PetInfo), """{"data":null,"total_coin":7,"start_time":1766880000}""" },
        { typeof(ThemeInfo), """{"wall":[{"sprite_name":"Tuong2","price":300}],"deco_left":[],"paint":[{"sprite_name":"Tranh1"}]}""" },
    };

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void Generated_code_reads_and_writes_the_records_as_reflection_did(Type type, string text)
    {
        Boot();
        // Without this check, a record that fell back to reflection would be compared with itself
        // and pass.
        Assert.IsType<QelJsonContext>(QelJSON.Options.GetTypeInfo(type).OriginatingResolver);

        var generated = JsonSerializer.Deserialize(text, type, QelJSON.Options)!;
        var reflected = JsonSerializer.Deserialize(text, type, ByReflection)!;

        // Comparing the written texts covers reading and writing at once, and spares the records
        // an equality of their own.
        Assert.Equal(JsonSerializer.Serialize(reflected, type, ByReflection), QelJSON.GetDataJson(generated));
    }

    [Fact]
    public void A_stored_pet_state_writes_back_unchanged_and_other_types_still_serialize()
    {
        Boot();
        // The inner call, with a type argument, reads the text; the outer one writes the object.
        Assert.Equal(StoredPet, QelJSON.GetDataJson(QelJSON.GetDataJson<PetInfo>(StoredPet)));
        Assert.Equal("""{"level":3,"names":["a"]}""", QelJSON.GetDataJson(new NotGenerated { level = 3, names = ["a"] }));
    }

    /// <summary>
    /// Its members are fields, so they appear in the output only if the game's options include
    /// fields.
    /// </summary>
    private sealed class NotGenerated
    {
        public int level;
        public List<string> names = [];
    }
}
