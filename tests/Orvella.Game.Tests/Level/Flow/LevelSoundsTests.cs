namespace Orvella.Game.Tests.Level.Flow;

public sealed class LevelSoundsTests
{
    [Theory]
    [InlineData(AudioEvent.SpeechBubblePop, true)]
    [InlineData(AudioEvent.GuestTimer, true)]
    [InlineData(AudioEvent.OpenWindow, true)]
    [InlineData(AudioEvent.InterfaceTapCommon, true)]
    // The music is loaded when it starts, streamed; it is no short sound to hold ahead.
    [InlineData(AudioEvent.BGMGameplay, false)]
    [InlineData(AudioEvent.BGMLobby, false)]
    [InlineData(AudioEvent.Unknown, false)]
    public void ALevelLoadsItsGameplayAndInterfaceSoundsWhileItPrepares(AudioEvent sound, bool loaded)
    {
        Assert.Equal(loaded, LevelSounds.Events.Contains(sound));
        Assert.Equal(LevelSounds.Events.Count, LevelSounds.Events.Distinct().Count());
    }
}
