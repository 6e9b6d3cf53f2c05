/*
 * Compares the mipmaps PageDecode makes for an atlas page with those raylib makes itself from the
 * same PNG. RandomPng supplies the picture, raylib builds the full chain, and ChainBytes measures
 * it so that the bytes after the first level can be set against the decoded image. The images live
 * in native memory, so the test copies what it needs and unloads them.
 */
using Raylib_cs;
using Roundshot.Engine.Raylib;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Tests.Raylib;

public class PageDecodeTests
{
    /// <summary>
    /// 13 × 6 gives levels of 13 × 6, 6 × 3, 3 × 1 and 1 × 1, so 72 + 12 + 4 = 88 bytes are
    /// expected below the first. 1 × 1 has no level below and expects zero mipmaps.
    /// </summary>
    [Theory]
    [InlineData(16, 16)]
    [InlineData(13, 6)]
    [InlineData(1, 5)]
    [InlineData(1, 1)]
    public unsafe void A_pages_mipmaps_are_the_levels_below_its_first_of_the_full_chain(int width, int height)
    {
        var png = RandomPng(width, height);
        var full = Raylib_cs.Raylib.LoadImageFromMemory(".png", png);
        Raylib_cs.Raylib.ImageFormat(ref full, PixelFormat.UncompressedR8G8B8A8);
        Raylib_cs.Raylib.ImageMipmaps(ref full);
        var firstLevelBytes = width * height * 4;
        // Copied to a managed array because the next line frees the native pixels.
        var expected = new ReadOnlySpan<byte>((byte*)full.Data + firstLevelBytes, (int)(ChainBytes(full) - firstLevelBytes)).ToArray();
        Raylib_cs.Raylib.UnloadImage(full);

        var decode = PageDecode.Start(new AtlasPage("page-0", width, height, png), mipmaps: true);
        SpinWait.SpinUntil(() => decode.IsDone, TimeSpan.FromSeconds(10));
        var below = decode.Image;

        Assert.Equal(full.Mipmaps - 1, below.Mipmaps);
        if (below.Mipmaps > 0)
        {
            Assert.Equal((Math.Max(1, width / 2), Math.Max(1, height / 2)), (below.Width, below.Height));
            Assert.Equal(expected, new ReadOnlySpan<byte>(below.Data, expected.Length).ToArray());
        }
        Raylib_cs.Raylib.UnloadImage(below);
    }

    private static long ChainBytes(Image image)
    {
        var bytes = 0L;
        // A side stops shrinking at 1: for 1 × 5, level 2 is 0 by 1 after the shift and counts as
        // 1 × 1.
        for (var level = 0; level < image.Mipmaps; level++)
            bytes += (long)Math.Max(1, image.Width >> level) * Math.Max(1, image.Height >> level) * 4;
        return bytes;
    }

    private static unsafe byte[] RandomPng(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        // Seeded by the size, so a failing case fails with the same pixels on the next run.
        new Random(width * 31 + height).NextBytes(pixels);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8)
                png = Raylib_cs.Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
            // The PNG buffer was allocated by raylib and goes back to it, while the pixels belong
            // to the pinned array and must not be unloaded as an image.
            Raylib_cs.Raylib.MemFree(png);
            return bytes;
        }
    }
}
