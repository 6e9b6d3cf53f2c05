/*
 * Covers three helpers: formatting coin amounts by device language, a pass-phrase cipher working
 * on text, and a byte cipher with a given key. The ciphers are tested by round trip and by the
 * length of what they return, since the pass-phrase one gives a different text on each call.
 */
using System.Globalization;

namespace Roundshot.Game.Tests.Foundation;

public sealed class GameUtilsTests : FoundationTest
{
    /// <summary>
    /// Vietnamese groups with dots and the other languages here with commas, even German and
    /// French, whose own cultures do not.
    /// </summary>
    [Theory]
    [InlineData("vi-VN", 1234567L, "1.234.567")]
    [InlineData("vi", 0L, "0")]
    [InlineData("en-US", 1234567L, "1,234,567")]
    [InlineData("de-DE", 1234567L, "1,234,567")]
    [InlineData("fr-FR", -98765L, "-98,765")]
    [InlineData("en-GB", 0L, "0")]
    public void Coins_are_grouped_the_device_language_s_way(string language, long coins, string text)
    {
        Device.SystemLanguage = CultureInfo.GetCultureInfo(language);
        // The process culture must not matter, only the device's language.
        WithCulture("de-DE", () => Assert.Equal(text, GameUtils.CoinToString(coins)));
    }

    [Fact]
    public async Task The_pass_phrase_cipher_round_trips_at_256_bits()
    {
        var cipher = GameUtils.EncryptString("hello, ball", "secret", 256);
        var bytes = Convert.FromBase64String(cipher);
        // Past 64 bytes the length grows in whole 32-byte blocks, the 256 bits asked for.
        Assert.Equal(0, (bytes.Length - 64) % 32);
        Assert.True(bytes.Length > 64);
        Assert.Equal("hello, ball", await GameUtils.DecryptString(cipher, "secret", 256));
        Assert.NotEqual(cipher, GameUtils.EncryptString("hello, ball", "secret", 256));
        // A wrong pass phrase usually breaks the padding; about one time in 256 the padding still reads, and the text is garbage.
        try
        {
            // The filter on the catch lets a failed assertion through; only errors from the
            // decryption itself are accepted.
            Assert.NotEqual("hello, ball", await GameUtils.DecryptString(cipher, "wrong", 256));
        }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException)
        {
        }
        // The returned task is not awaited, so the exception has to come from the call itself and
        // not from the task.
        Assert.Throws<FormatException>(() => { _ = GameUtils.DecryptString("not base64!", "secret", 256); });
    }

    [Fact]
    public void The_byte_cipher_keeps_its_zero_padding()
    {
        var key = Enumerable.Range(0, 16).Select(i => (byte)i).ToArray();
        var iv = Enumerable.Range(100, 16).Select(i => (byte)i).ToArray();
        var data = new byte[] { 1, 2, 3, 4, 5 };
        var back = GameUtils.Decrypt(GameUtils.Encrypt(data, key, iv), key, iv);
        // Five bytes fill one 16-byte block, leaving 11 zeros at the end, so a caller needs to
        // know the real length.
        Assert.Equal(16, back.Length);
        Assert.Equal(data, back[..5]);
        Assert.All(back[5..], b => Assert.Equal(0, b));
        Assert.Equal(32, GameUtils.Generate256BitsOfRandomEntropy().Length);
    }
}
