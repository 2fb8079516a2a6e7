namespace Orvella.Desktop.Tests;

public class NotificationOptionTests
{
    [Fact]
    public void TheOpeningNotificationIsTakenFromItsOptionAndAbsentWithoutIt()
    {
        Assert.Equal("MissYou", DesktopOptions.Parse(new[] { "--headless", "--opened-from-notification=MissYou" }).OpenedFromNotification);
        Assert.Null(DesktopOptions.Parse(new[] { "--headless" }).OpenedFromNotification);
    }
}
