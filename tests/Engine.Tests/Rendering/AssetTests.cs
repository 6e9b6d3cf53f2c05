/*
 * Checks the sprite library's lookup by name, where a later sprite replaces an earlier one of the
 * same name, and the size check on pages made from raw pixels.
 */
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Tests.Drawing;

public class AssetTests
{
    [Fact]
    public void Sprites_are_found_by_name_and_a_missing_one_is_named_in_the_error()
    {
        var host = new HeadlessHost();
        var first = new Sprite("hero", RenderFixture.Page, new Rect(0, 0, 10, 10), default);
        var second = new Sprite("hero", RenderFixture.Page, new Rect(0, 0, 20, 20), default);
        host.Graphics.Sprites.Add(first);
        Assert.Same(first, host.Graphics.Sprites.Get("hero"));

        host.Graphics.Sprites.Add(second);
        Assert.Same(second, host.Graphics.Sprites.Find("hero"));
        Assert.Null(host.Graphics.Sprites.Find("villain"));
        // Find answers null for an unknown name while Get throws, and the message must quote the
        // name so that the missing sprite can be traced.
        var error = Assert.Throws<KeyNotFoundException>(() => host.Graphics.Sprites.Get("villain"));
        Assert.Contains("\"villain\"", error.Message);
    }

    /// <summary>
    /// 2 × 2 pixels need 16 bytes, so 15 is one short; 2 × 3 needs 24.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 16, true)]
    [InlineData(2, 2, 15, false)]
    [InlineData(2, 3, 16, false)]
    public void A_pixel_page_needs_four_bytes_a_pixel(int width, int height, int bytes, bool ok)
    {
        // Kept as a delegate so that the exception is thrown inside Assert.Throws.
        var make = () => AtlasPage.FromPixels("p", width, height, new byte[bytes]);
        if (ok)
            Assert.Equal(AtlasPageFormat.Rgba32, make().Format);
        else
            Assert.Throws<ArgumentException>(make);
    }
}
