/*
 * Checks the shipped outcome pictures by counting their clearly red and clearly green pixels and
 * requiring the expected colour to outnumber the other by more than four to one.
 */
using Lootforge.Content;
using Lootforge.Tests.Content;

namespace Lootforge.Tests.Games;

/// <summary>Failure reads red and success green, in every picture that says which it was.</summary>
public class OutcomePictureTests
{
    [Theory]
    [InlineData("error", true)]
    [InlineData("error_mini", true)]
    [InlineData("success", false)]
    public void AnOutcomePictureIsInItsColour(string picture, bool red)
    {
        var png = PngPixels.Read(Path.Combine(ContentLoader.DefaultDirectory, "pictures", picture + ".png"));
        int reds = 0, greens = 0;
        foreach (var p in png.pixels)
        {
            // Each pixel is packed with red in the top byte and alpha in the lowest.
            int r = (int)(p >> 24), g = (int)(p >> 16) & 0xFF, b = (int)(p >> 8) & 0xFF, a = (int)p & 0xFF;
            if (a < 200) continue;
            if (r > g + 60 && r > b) reds++;
            if (g > r + 60 && g > b) greens++;
        }
        // The comparison is strict, so a picture with no coloured pixels fails too: 0 is not
        // greater than 0.
        Assert.True(red ? reds > 4 * greens : greens > 4 * reds, $"{picture}: {reds} red pixels, {greens} green");
    }
}
