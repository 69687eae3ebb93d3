/*
 * Checks sprites whose pixels come from a callback that runs only when they are needed. The shared
 * four-pixel array serves as a correct 2x2 image in one test and as a wrong 2x3 image in the
 * other.
 */
using Crumble.Engine.UI;

namespace Crumble.Engine.Tests.UI;

public sealed class SpriteTests
{
    private static readonly Color[] _pixels = [new Color(1f, 0.5f, 0f, 0.5f), Color.White, new Color(0f, 0f, 1f, 0f), Color.Black];

    [Fact]
    public void A_painted_sprite_is_painted_once_when_its_pixels_are_first_needed_into_the_same_bytes_as_given_pixels()
    {
        int paints = 0;
        Sprite painted = Sprite.FromPixels("Painted", 2, 2, () =>
        {
            paints++;
            return _pixels;
        });
        Assert.Equal((2, 2, 0), (painted.Width, painted.Height, paints));

        Assert.Equal(Sprite.FromPixels("Given", 2, 2, _pixels).Rgba, painted.Rgba);
        // The second read must return the same array, so the painter's count stays at 1.
        Assert.Same(painted.Rgba, painted.Rgba);
        Assert.Equal(1, paints);
    }

    [Fact]
    public void A_painted_sprite_of_the_wrong_size_names_itself_when_its_pixels_are_needed()
    {
        // A 2x3 sprite needs six pixels and the painter returns four. Creation still succeeds,
        // because the mismatch shows only when Rgba runs the painter.
        Sprite painted = Sprite.FromPixels("Short", 2, 3, () => _pixels);

        ArgumentException error = Assert.Throws<ArgumentException>(() => painted.Rgba);
        Assert.Contains("Short", error.Message, StringComparison.Ordinal);
        // A zero width is refused by FromPixels itself, without reading any pixels.
        Assert.Throws<ArgumentException>(() => Sprite.FromPixels("Empty", 0, 2, () => _pixels));
    }
}
