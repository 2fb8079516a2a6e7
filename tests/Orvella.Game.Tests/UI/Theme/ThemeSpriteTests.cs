/*
 * Loads a content sprite to check its texture width, border and pixels, and checks that an unknown
 * path gives null without throwing.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.UI.Theme;

public class ThemeSpriteTests
{
    [Fact]
    public void ContentSpritesLoadWithSizeAndBorder()
    {
        var panel = Sprite.Load("Sprites/UI/panel");
        Assert.NotNull(panel);
        Assert.Equal(128, panel!.Texture.Width);
        Assert.True(panel.Border.X > 0);
        Assert.NotNull(panel.Texture.GetPixels());
        Assert.Null(Sprite.Load("Sprites/UI/does_not_exist"));
    }
}
