/*
 * Checks that the word after --bot is taken as its settings file only when it is not itself an
 * option: "--bot --headless" leaves the file null and still sets Headless.
 */
namespace Orvella.Desktop.Tests.DevTools;

public class BotOptionTests
{
    [Theory]
    [InlineData(new[] { "--headless" }, false, null)]
    [InlineData(new[] { "--bot", "--headless" }, true, null)]
    [InlineData(new[] { "--headless", "--bot" }, true, null)]
    [InlineData(new[] { "--bot", "bot.json", "--headless" }, true, "bot.json")]
    public void TheBotOptionTakesAnOptionalSettingsFile(string[] args, bool bot, string? file)
    {
        var options = DesktopOptions.Parse(args);
        Assert.Equal((bot, file, true), (options.Bot, options.BotFile, options.Engine.Headless));
    }
}
