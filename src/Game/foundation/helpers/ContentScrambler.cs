using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Roundshot.Game;

/// <summary>The XOR scrambling shared by the content builder and the game's loading.</summary>
public static class ContentScrambler
{
    public const int KeyLength = 32;

    /// <summary>The UTF-8 bytes of the 32 upper-case hex digits of the MD5 digest of the ASCII bytes of <paramref name="baseKey"/>.</summary>
    public static byte[] KeyFor(string baseKey)
    {
        var digest = MD5.HashData(Encoding.ASCII.GetBytes(baseKey));
        return Encoding.UTF8.GetBytes(Convert.ToHexString(digest));
    }

    /// <summary>XORs every byte i with key[i mod 32], in place, a vector at a time where the hardware allows.</summary>
    public static void Apply(Span<byte> data, ReadOnlySpan<byte> key)
    {
        if (key.Length != KeyLength)
            throw new ArgumentException($"the key is {KeyLength} bytes, not {key.Length}", nameof(key));

        var i = 0;
        var width = Vector<byte>.Count;
        // The key repeats every 32 bytes, so a vector whose width divides or is a multiple of 32 sees one fixed pattern.
        if (Vector.IsHardwareAccelerated && (KeyLength % width == 0 || width % KeyLength == 0) && data.Length >= width)
        {
            Span<byte> pattern = stackalloc byte[width];
            for (var k = 0; k < width; k++)
                pattern[k] = key[k % KeyLength];
            var patternVector = new Vector<byte>(pattern);
            var vectors = MemoryMarshal.Cast<byte, Vector<byte>>(data[..(data.Length - data.Length % width)]);
            if (width >= KeyLength)
            {
                for (var v = 0; v < vectors.Length; v++)
                    vectors[v] ^= patternVector;
            }
            else
            {
                // Narrow vectors: one pattern per position within the 32-byte key.
                var perKey = KeyLength / width;
                Span<Vector<byte>> patterns = new Vector<byte>[perKey];
                for (var p = 0; p < perKey; p++)
                    patterns[p] = new Vector<byte>(key.Slice(p * width, width));
                for (var v = 0; v < vectors.Length; v++)
                    vectors[v] ^= patterns[v % perKey];
            }
            i = vectors.Length * width;
        }
        for (; i < data.Length; i++)
            data[i] ^= key[i % KeyLength];
    }
}
