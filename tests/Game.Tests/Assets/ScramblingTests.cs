/*
 * Checks that GameUtils.DecryptXOR scrambles a buffer in place with a repeating 32-byte key, and
 * that ContentScrambler.KeyFor derives that key from an identifier. Run turns the callback call
 * into a blocking one, while ExpectedKey works the key out separately, so the expected bytes do
 * not rest on the code under test.
 */
using System.Security.Cryptography;
using System.Text;

namespace Roundshot.Game.Tests.Assets;

public class ScramblingTests
{
    private const string AppId = "com.roundshot.game";

    private static byte[] Run(byte[] data, string key)
    {
        // Works whether the callback runs inside the call or later on another thread; one that
        // never comes fails after ten seconds instead of hanging.
        using var done = new ManualResetEventSlim();
        byte[]? result = null;
        GameUtils.DecryptXOR(data, key, d =>
        {
            result = d;
            done.Set();
        });
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)), "the callback never came");
        return result!;
    }

    private static byte[] ExpectedKey(string id)
    {
        var hex = new StringBuilder();
        // MD5 gives 16 bytes and "X2" writes two digits for each, hence 32 key bytes.
        foreach (var b in MD5.HashData(Encoding.ASCII.GetBytes(id)))
            hex.Append(b.ToString("X2"));
        return Encoding.UTF8.GetBytes(hex.ToString());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(1000 + 7)]
    [InlineData(1 << 16)]
    public void Scrambling_twice_gives_back_the_original_and_each_byte_uses_the_key_at_its_index_mod_32(int length)
    {
        var original = new byte[length];
        new Random(length).NextBytes(original);
        // The call writes into the array it is given, so the untouched original must be kept
        // apart.
        var data = (byte[])original.Clone();
        var key = ExpectedKey(AppId);

        var once = Run(data, AppId);
        Assert.Same(data, once);
        for (var i = 0; i < length; i++)
            Assert.True((byte)(original[i] ^ key[i % 32]) == once[i], $"byte {i}");

        Assert.Equal(original, Run(once, AppId));
    }

    [Fact]
    public void The_key_is_the_upper_case_hex_of_the_md5_of_the_identifier_and_repeats_every_32_bytes()
    {
        var key = ContentScrambler.KeyFor(AppId);
        Assert.Equal(ExpectedKey(AppId), key);
        Assert.Equal(32, key.Length);
        Assert.All(key, b => Assert.True(b is >= (byte)'0' and <= (byte)'9' or >= (byte)'A' and <= (byte)'F'));

        // Zero XOR key is the key itself, so a zeroed buffer shows the key stream directly.
        var zeros = Run(new byte[100], AppId);
        Assert.Equal(key[0], zeros[0]);
        Assert.Equal(zeros[0], zeros[32]);
        Assert.Equal(zeros[0], zeros[64]);
        Assert.NotEqual(ContentScrambler.KeyFor("com.other.game"), key);
    }

    [Fact]
    public void An_empty_array_comes_back_empty_and_the_callback_is_still_called()
    {
        var result = Run(Array.Empty<byte>(), AppId);
        Assert.Empty(result);
    }
}
