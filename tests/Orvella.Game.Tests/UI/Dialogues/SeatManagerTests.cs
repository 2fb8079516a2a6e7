/*
 * Pins down how speakers are given seats on the left and right of the screen. A call names the
 * speaker, the listener and a side, and returns the speaker's seat while also seating the listener
 * opposite; later calls reuse what was allocated. The tests use short seat lists, so that free
 * seats run out quickly and the fallback rules show.
 */
using Orvella.UI.Dialogues;
using Side = Orvella.UI.Dialogues.SeatManager.Side;

namespace Orvella.Game.Tests.UI.Dialogues;

public class SeatManagerTests
{
    private static SeatManager Seats(int[] left, int[] right)
    {
        var seats = new SeatManager { leftSeats = left.ToList(), rightSeats = right.ToList() };
        // Clear comes after the lists are set, because the free seats are filled from them.
        seats.Clear();
        return seats;
    }

    [Fact]
    public void AFirstLineSeatsTheSpeakerLeftAndTheListenerRightAndTheAnswerReusesBoth()
    {
        var seats = Seats(new[] { 0, 2 }, new[] { 1, 3 });

        Assert.Equal(0, seats.GetSpeakerSeat(10, 20, Side.Any));
        Assert.Equal(1, seats.allocatedSeats[20]);
        Assert.Equal(1, seats.GetSpeakerSeat(20, 10, Side.Any));
        Assert.Equal(new[] { 2 }, seats.freeLeftSeats);
        Assert.Equal(new[] { 3 }, seats.freeRightSeats);
    }

    /// <summary>
    /// The first call seats 20 at 1. Forcing the right side then passes over that seat, takes the
    /// free 3 and overwrites the speaker's entry.
    /// </summary>
    [Fact]
    public void AForcedSideGivesANewSeatEvenToASeatedSpeaker()
    {
        var seats = Seats(new[] { 0 }, new[] { 1, 3 });
        seats.GetSpeakerSeat(10, 20, Side.Any);

        Assert.Equal(3, seats.GetSpeakerSeat(20, 10, DefaultDialogueUI.SideOf("RIGHT")));
        Assert.Equal(3, seats.allocatedSeats[20]);
    }

    [Fact]
    public void AThirdActorTakesTheLeastRecentlyUsedSeatOfItsSide()
    {
        var seats = Seats(new[] { 0 }, new[] { 1 });
        seats.GetSpeakerSeat(10, 20, Side.Any);

        // 30 speaks to 20 (seated right): 30 goes left, where 10 sat; 10 keeps its entry.
        Assert.Equal(0, seats.GetSpeakerSeat(30, 20, Side.Any));
        Assert.Equal(0, seats.allocatedSeats[10]);
        // The latest use stands last: 30 has just taken seat 0, so it comes after 1.
        Assert.Equal(new[] { 1, 0 }, seats.lastUsedSeats);
    }

    /// <summary>
    /// Speaker and listener are seated together or not at all. With no right seat for 20 the call
    /// gives -1, and seat 0, already taken for 10, returns to the free list.
    /// </summary>
    [Fact]
    public void ListenerWithoutASeatPutsTheSpeakersSeatBack()
    {
        var seats = Seats(new[] { 0 }, Array.Empty<int>());

        Assert.Equal(-1, seats.GetSpeakerSeat(10, 20, Side.Any));
        Assert.Equal(new[] { 0 }, seats.freeLeftSeats);
        // A right seat does not stand in for a missing left one.
        Assert.Equal(-1, Seats(Array.Empty<int>(), new[] { 1 }).AllocateSeat(10, Side.Left));
    }

    /// <summary>
    /// Letter or whole word, in the cases tried here; an empty or unknown word forces nothing.
    /// </summary>
    [Theory]
    [InlineData("l", Side.Left)]
    [InlineData("Left", Side.Left)]
    [InlineData("r", Side.Right)]
    [InlineData("RIGHT", Side.Right)]
    [InlineData("", Side.Any)]
    [InlineData("middle", Side.Any)]
    public void ForceSideWords(string value, Side side) => Assert.Equal(side, DefaultDialogueUI.SideOf(value));
}
