using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>Small game-wide helpers.</summary>
public static class GameUtils
{
    private const int DerivationIterations = 1000;
    private const int EntropyBytes = 32;

    /// <summary>A coin amount as shown everywhere: grouped digits, no decimals, in the device language's style.</summary>
    public static string CoinToString(long coin)
    {
        var language = GameServices.Device?.SystemLanguage ?? CultureInfo.CurrentUICulture;
        return coin.ToString("N0", CultureInfo.GetCultureInfo(GetLanguageString(language)));
    }

    /// <summary>"vi" for Vietnamese, otherwise "en-US".</summary>
    public static string GetLanguageString(CultureInfo language) =>
        language.TwoLetterISOLanguageName == "vi" ? "vi" : "en-US";

    // The ciphers below have no caller in the game.

    /// <summary>
    /// Base64 of a random 32-byte salt, a random 32-byte IV and the text enciphered with 256-bit-block Rijndael
    /// (CBC, PKCS #7) under a PBKDF2 (HMAC-SHA1, 1000 rounds) key of <paramref name="keySize"/> bits.
    /// </summary>
    public static string EncryptString(string plainText, string passPhrase, int keySize)
    {
        var salt = Generate256BitsOfRandomEntropy();
        var iv = Generate256BitsOfRandomEntropy();
        var key = DeriveKey(passPhrase, salt, keySize / 8);
        var cipher = Rijndael256(forEncryption: true, key, iv, Encoding.UTF8.GetBytes(plainText));
        var result = new byte[salt.Length + iv.Length + cipher.Length];
        salt.CopyTo(result, 0);
        iv.CopyTo(result, salt.Length);
        cipher.CopyTo(result, salt.Length + iv.Length);
        return Convert.ToBase64String(result);
    }

    /// <summary>
    /// The reverse of <see cref="EncryptString"/>: salt and IV are each <paramref name="keySize"/> / 8 bytes, so only
    /// a key size of 256 round-trips. Bad Base64 or a wrong pass phrase throws.
    /// </summary>
    public static Task<string> DecryptString(string cipherText, string passPhrase, int keySize)
    {
        var bytes = Convert.FromBase64String(cipherText);
        var n = keySize / 8;
        var salt = bytes[..n];
        var iv = bytes[n..(2 * n)];
        var key = DeriveKey(passPhrase, salt, n);
        return WorkerJobs.Run(() => Encoding.UTF8.GetString(Rijndael256(forEncryption: false, key, iv, bytes[(2 * n)..])));
    }

    public static byte[] Generate256BitsOfRandomEntropy() => RandomNumberGenerator.GetBytes(EntropyBytes);

    /// <summary>AES-CBC with zero padding (the padding stays on decryption); a 128-bit key unless the key says otherwise.</summary>
    public static byte[] Encrypt(byte[] data, byte[] key, byte[] iv)
    {
        using var aes = MakeAes(key, iv);
        using var transform = aes.CreateEncryptor();
        return PerformCryptography(data, transform);
    }

    public static byte[] Decrypt(byte[] data, byte[] key, byte[] iv)
    {
        using var aes = MakeAes(key, iv);
        using var transform = aes.CreateDecryptor();
        return PerformCryptography(data, transform);
    }

    public static byte[] PerformCryptography(byte[] data, ICryptoTransform cryptoTransform)
    {
        using var buffer = new MemoryStream();
        using (var stream = new CryptoStream(buffer, cryptoTransform, CryptoStreamMode.Write))
        {
            stream.Write(data, 0, data.Length);
            stream.FlushFinalBlock();
        }
        return buffer.ToArray();
    }

    private static Aes MakeAes(byte[] key, byte[] iv)
    {
        var aes = Aes.Create();
        aes.KeySize = 128;
        aes.BlockSize = 128;
        aes.Padding = PaddingMode.Zeros;
        aes.Mode = CipherMode.CBC;
        aes.Key = key;
        aes.IV = iv;
        return aes;
    }

    private static byte[] DeriveKey(string passPhrase, byte[] salt, int length) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(passPhrase), salt, DerivationIterations, HashAlgorithmName.SHA1, length);

    private static byte[] Rijndael256(bool forEncryption, byte[] key, byte[] iv, byte[] input)
    {
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(256)), new Pkcs7Padding());
        cipher.Init(forEncryption, new ParametersWithIV(new KeyParameter(key), iv));
        var output = new byte[cipher.GetOutputSize(input.Length)];
        var length = cipher.ProcessBytes(input, 0, input.Length, output, 0);
        length += cipher.DoFinal(output, length);
        return output.AsSpan(0, length).ToArray();
    }

    /// <summary>
    /// Unscrambles <paramref name="data"/> in place on a new worker thread of its own and then calls
    /// <paramref name="complete"/> with the same array, on that worker thread. Returns at once.
    /// Scrambling and unscrambling are the same operation.
    /// </summary>
    public static void DecryptXOR(byte[] data, string baseKey, Action<byte[]>? complete)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(baseKey);
        var job = new UnscrambleJob(data, baseKey, complete);
        WorkerJobs.StartThread(job.Run, "unscramble");
    }

    private sealed class UnscrambleJob(byte[] data, string baseKey, Action<byte[]>? complete)
    {
        public void Run()
        {
            ContentScrambler.Apply(data, ContentScrambler.KeyFor(baseKey));
            complete?.Invoke(data);
        }
    }
}
