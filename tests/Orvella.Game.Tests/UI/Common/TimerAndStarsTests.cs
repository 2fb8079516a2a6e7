/*
 * Checks three small display widgets: a timer that changes between split minutes and seconds and a
 * single clock text, a timer that shows two units with localized letters, and a row of stars built
 * from a template. The letters timer avoids needless writes, so its tests compare string
 * references or overwrite the label to tell a skipped write from a new one. Its letters come from
 * Localization, which is why terms and language are set before the first Set.
 */
using Orvella.Engine;
using Orvella.Game.Tests.Core.State;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Common;

public class TimerAndStarsTests : GameStateTestBase
{
    private static Label NewLabel(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent);
        return go.AddComponent<Label>();
    }

    [Fact]
    public void ThePrettyTimerSplitsMinutesAndSecondsUnderAnHourAndShowsAClockFromAnHourOn()
    {
        // The label on the timer's own object holds the colon between the two side labels, and the
        // whole clock once an hour or more remains.
        var central = NewLabel("Timer");
        var timer = central.GameObject.AddComponent<PrettyTimer>();
        timer.minutesLabel = NewLabel("Minutes", central.Transform);
        timer.secondsLabel = NewLabel("Seconds", central.Transform);

        timer.Set(TimeDelta.FromSpan(new TimeSpan(0, 59, 59)));
        Assert.Equal(("59", ":", "59"), (timer.minutesLabel.Text, central.Text, timer.secondsLabel.Text));
        Assert.True(timer.minutesLabel.GameObject.ActiveSelf);

        // From an hour on the side labels are switched off, so that they do not show beside the
        // full clock text.
        timer.Set(TimeDelta.FromSpan(new TimeSpan(1, 0, 1)));
        Assert.Equal("01:00:01", central.Text);
        Assert.False(timer.minutesLabel.GameObject.ActiveSelf);

        timer.Set(TimeDelta.FromSpan(new TimeSpan(1, 2, 3, 4)));
        Assert.Equal("1:02:03:04", central.Text);

        // One hour exactly is a clock, not "00:00".
        timer.Set(TimeDelta.FromSpan(new TimeSpan(1, 0, 0)));
        Assert.Equal("01:00:00", central.Text);

        // Coming back under an hour has to replace the clock text with the colon and fill the side
        // labels again, padded to two digits.
        timer.Set(TimeDelta.FromSpan(new TimeSpan(0, 5, 7)));
        Assert.Equal(("05", ":", "07"), (timer.minutesLabel.Text, central.Text, timer.secondsLabel.Text));
    }

    [Fact]
    public void ATermInPlaceOfTheTimeMakesTheNextSameSecondDrawAgain()
    {
        Localization.AddTerms("English", new Dictionary<string, string> { ["Lives/All"] = "Full" });
        Localization.SetLanguage("English");
        var central = NewLabel("Timer");
        var timer = central.GameObject.AddComponent<PrettyTimer>();
        timer.Set(TimeDelta.FromSec(30));
        // Both numeric calls pass 30 seconds. The term between them must make the timer forget
        // that value, or "Full" would stay where the colon belongs.
        timer.Set("Lives/All");
        Assert.Equal("Full", central.Text);
        timer.Set(TimeDelta.FromSec(30));
        Assert.Equal(":", central.Text);
    }

    [Fact]
    public void TheLettersTimerKeepsItsTextWhileTheShownUnitsStandAndFollowsTheirChange()
    {
        Localization.AddTerms("English", new Dictionary<string, string> { ["Timer/D"] = "d", ["Timer/H"] = "h", ["Timer/M"] = "m", ["Timer/S"] = "s" });
        Localization.SetLanguage("English");
        var label = NewLabel("Timer");
        var timer = label.GameObject.AddComponent<PrettyTimerWithLetters>();
        // One second less is 3:05:00, which still reads 03h 05m. Two seconds less is 3:04:59,
        // which changes the minutes to 04.
        var start = new TimeSpan(0, 3, 5, 1);
        timer.Set(start);
        var shown = label.Text;
        timer.Set(start - TimeSpan.FromSeconds(1));
        // The same hours and minutes: the very text stands, nothing new is written.
        Assert.Same(shown, label.Text);
        timer.Set(start - TimeSpan.FromSeconds(2));
        Assert.Equal("03h 04m", label.Text);
        // The next second, 3:04:58, has the same hours and minutes, yet the foreign text is
        // replaced. So unchanged units alone are no reason to skip the write; what the label holds
        // matters too.
        label.Text = "elsewhere";
        timer.Set(start - TimeSpan.FromSeconds(3));
        Assert.Equal("03h 04m", label.Text);
    }

    /// <summary>
    /// Smaller units are dropped, and minutes with seconds are the lowest pair, so 45 seconds show
    /// as 00m 45s. Padding is to two digits at least, and 123 days keep all three.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0, 0, "01d 02h")]
    [InlineData(0, 3, 4, 0, "03h 04m")]
    [InlineData(0, 0, 0, 45, "00m 45s")]
    [InlineData(123, 5, 0, 0, "123d 05h")]
    public void TheLettersTimerShowsItsTwoLargestUnits(int days, int hours, int minutes, int seconds, string text)
    {
        Localization.AddTerms("English", new Dictionary<string, string> { ["Timer/D"] = "d", ["Timer/H"] = "h", ["Timer/M"] = "m", ["Timer/S"] = "s" });
        Localization.SetLanguage("English");
        var label = NewLabel("Timer");
        var timer = label.GameObject.AddComponent<PrettyTimerWithLetters>();
        timer.Set(new TimeSpan(days, hours, minutes, seconds));
        Assert.Equal(text, label.Text);
        Assert.Equal(text, timer.senior + timer.letter1 + " " + timer.junior + timer.letter2);

        // The extra 300 ms stay within the same whole second, so the timer writes nothing and the
        // blanked label remains blank.
        label.Text = "";
        timer.Set(new TimeSpan(days, hours, minutes, seconds) + TimeSpan.FromMilliseconds(300));
        Assert.Equal("", label.Text);

        timer.SetColor(0f, 1f, 0f, 1f);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), label.Color);
    }

    [Theory]
    [InlineData(5, 3)]
    [InlineData(2, 2)]
    [InlineData(-1, 0)]
    public void StarsFillUpToTheRow(int value, int filled)
    {
        var template = new GameObject("Star");
        var star = template.AddComponent<Star>();
        star.empty = new GameObject("Empty");
        star.empty.Transform.SetParent(template.Transform);
        star.filled = new GameObject("Filled");
        star.filled.Transform.SetParent(template.Transform);
        template.SetActive(false);
        var stars = new GameObject("Stars").AddComponent<Stars>();
        stars.star = star;

        // Setting Max builds the row and fills it, so Value starts at 3 before anything is
        // assigned to it.
        stars.Max = 3;
        Assert.Equal(3, stars.Value);
        // Value is held between 0 and Max: 5 becomes 3 and -1 becomes 0.
        stars.Value = value;
        Assert.Equal(filled, stars.Value);
        Assert.Equal(filled, stars.stars.Count(s => s.filled!.ActiveSelf));
        Assert.Equal(3 - filled, stars.stars.Count(s => s.empty!.ActiveSelf));

        // A new Max fills the row again whatever was shown before: in the -1 case it goes from 0
        // of 3 to 2 of 2.
        stars.Max = 2;
        Assert.Equal((2, 2), (stars.stars.Count, stars.Value));
        Assert.All(stars.stars, s => Assert.True(s.filled!.ActiveSelf));
    }
}
