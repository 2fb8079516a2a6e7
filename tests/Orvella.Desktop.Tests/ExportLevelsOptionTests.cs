/*
 * Checks that the word after --export-levels is taken as the folder unless it is an option; with
 * no folder given ./ReverseParser is used, and without the option the value stays null.
 */
namespace Orvella.Desktop.Tests;

public class ExportLevelsOptionTests
{
    [Theory]
    [InlineData(new[] { "--export-levels", "out/levels" }, "out/levels", false)]
    [InlineData(new[] { "--export-levels" }, "./ReverseParser", false)]
    [InlineData(new[] { "--export-levels", "--headless" }, "./ReverseParser", true)]
    [InlineData(new[] { "--headless" }, null, true)]
    public void TheExportFolderIsOptionalAndAFollowingOptionIsNotTakenForIt(string[] args, string? folder, bool headless)
    {
        var options = DesktopOptions.Parse(args);

        Assert.Equal((folder, headless), (options.ExportLevels, options.Engine.Headless));
    }
}
