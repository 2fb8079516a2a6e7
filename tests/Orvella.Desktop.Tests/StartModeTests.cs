/*
 * Holds the StartModes table to the two places that depend on its order: the mode
 * DesktopOptions.Parse picks and the table in the README. The theory runs once per option string,
 * while the null-option entry has its own fact. README rows are compared in table order, so
 * adding, moving or rewording a mode needs the same edit there.
 */
using System.Text.RegularExpressions;

namespace Orvella.Desktop.Tests;

/// <summary>The executable starts through one table of modes, hands the game its settings once, and the README lists the table.</summary>
public sealed partial class StartModeTests
{
    public static TheoryData<string> Options => new(StartModes.Options);

    [Theory]
    [MemberData(nameof(Options))]
    public void EachModeIsPickedByItsOptionAndTheFirstOfTheTableWins(string option)
    {
        var mode = StartModes.All.Single(m => m.Option == option);
        Assert.Same(mode, DesktopOptions.Parse(new[] { option }).Mode);
        // With every later mode's option on the line as well, the earlier one still starts.
        var later = StartModes.Options.SkipWhile(o => o != option).Skip(1);
        // Reversing puts the tested option last: with options a, b, c and a under test, Parse gets
        // c, b, a and must still pick a.
        Assert.Same(mode, DesktopOptions.Parse(later.Prepend(option).Reverse().ToArray()).Mode);
        Assert.Contains("[" + mode.Usage + "]", DesktopOptions.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutAModeOptionTheGameStartsLast()
    {
        var game = DesktopOptions.Parse(new[] { "--headless", "--bot" }).Mode;
        Assert.Null(game.Option);
        Assert.Same(StartModes.All[^1], game);
        Assert.Single(StartModes.All, m => m.Option == null);
    }

    [Fact]
    public void TheReadmeListsTheStartModesAsTheTableHasThem()
    {
        var readme = File.ReadAllText(Path.Combine(ArchitectureTests.FindRepoRoot(), "README.md"));
        var listed = ModeList().Match(readme);
        Assert.True(listed.Success, "README.md has no start-mode list between its markers");
        // Skip(2) drops the heading and separator rows; blank lines are already gone by then.
        var rows = listed.Groups[1].Value.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Skip(2);
        var expected = StartModes.All.Select(m => "| " + (m.Option == null ? "(none) " : "") + "`" + m.Usage + "` | " + m.Starts + " |");
        Assert.Equal(expected, rows);
    }

    /// <summary>
    /// Singleline lets the dot cross line breaks, and the lazy group stops at the first end marker.
    /// </summary>
    [GeneratedRegex("<!-- start modes -->(.*?)<!-- end start modes -->", RegexOptions.Singleline)]
    private static partial Regex ModeList();
}
