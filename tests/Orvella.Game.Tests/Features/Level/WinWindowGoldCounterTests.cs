using System.Globalization;
using Orvella.Engine;
using Orvella.Game.Tests.UI.Windows;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Level;

/// <summary>The rolling counter of the shipped win window: the columns a sum needs, and every digit after counting and carrying.</summary>
public sealed class WinWindowGoldCounterTests : WindowTestBase
{
    private readonly WinWindowGoldCounter counter;
    private readonly float cell;

    public WinWindowGoldCounterTests()
    {
        // The game's tween defaults: the window plays the spin, and every move inside it must be started too.
        TweenSetup.Apply();
        var window = Templates.LoadRequired(WindowManager.WindowsFolder + "WinWindow").Instantiate<WinWindow>(Manager.CurrentUIParent.Transform);
        counter = window.goldCounter!;
        cell = counter.slots[0].GetComponent<GridLayoutGroup>()!.CellSize.Y;
    }

    private string Digits() => string.Concat(counter.slots.Select(s => ((int)MathF.Round(-s.LocalPosition.Y / cell)).ToString(CultureInfo.InvariantCulture)).Reverse());

    private string Shown() => string.Concat(counter.slots.Select((s, i) => s.GameObject.ActiveSelf ? i.ToString(CultureInfo.InvariantCulture) : ""));

    [Theory]
    // room made for a sum, the value shown, the columns that show (units first): never a leading zero
    [InlineData(0, 0, "")]
    [InlineData(9, 0, "0")]
    [InlineData(50, 0, "0")]
    [InlineData(100, 50, "01")]
    [InlineData(1000, 1000, "0123")]
    [InlineData(120, 999, "012")]
    public void OnlyTheColumnsTheShownValueNeedsShowWithinTheSumsRoom(int sum, int value, string shown)
    {
        counter.Init(sum);
        counter.SetCurrentValue(value);
        Assert.Equal(shown, Shown());
    }

    [Theory]
    [InlineData(0, 12, "0012")]
    [InlineData(7, 5, "0012")]
    [InlineData(12, 88, "0100")]
    [InlineData(995, 10, "1005")]
    public void CountingUpRollsEveryCarryForwardAndEndsOnTheSum(int start, int added, string digits)
    {
        counter.Init(9999);
        counter.SetCurrentValue(start);
        // Three frames a step, so each step's move is seen.
        var spin = counter.GetSpinSequence(added, added * 3 * Dt);
        spin.Play();
        var sawSecondZero = false;
        while (spin.IsActive && !spin.IsComplete)
        {
            sawSecondZero |= counter.slots.Any(s => MathF.Round(-s.LocalPosition.Y / cell) == 10);
            Host.Step();
        }
        Host.StepFrames(2);

        Assert.Equal(start + added, counter.CurrentValue);
        Assert.Equal(digits, Digits());
        // A column shows once the count reaches its place.
        Assert.Equal((start + added).ToString(CultureInfo.InvariantCulture).Length, Shown().Length);
        // A carry rolls the column on to its second 0 rather than back down through 9..1.
        Assert.Equal((start % 10) + added >= 10, sawSecondZero);
    }
}
