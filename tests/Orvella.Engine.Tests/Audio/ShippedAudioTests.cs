/*
 * Checks the sound files and mixer that ship with the game, not made-up ones. Clips lists every
 * WAV file under the audio folder, and the theory runs once for each, so a newly added clip is
 * covered without a change here.
 */
namespace Orvella.Engine.Tests.Audio;

/// <summary>The clips and the mixer committed in content/Audio.</summary>
public class ShippedAudioTests
{
    private static readonly string AudioFolder = Path.Combine(Resources.FindDefaultRoot(), "Audio");

    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(AudioFolder, "*.wav", SearchOption.AllDirectories))
            data.Add(Path.GetRelativePath(AudioFolder, f).Replace('\\', '/'));
        return data;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipIsSmallMono22kHz(string clip)
    {
        Assert.True(AudioFileInfo.TryRead(File.ReadAllBytes(Path.Combine(AudioFolder, clip)), out var info, out var error), error);
        Assert.Equal((1, 22050), (info.Channels, info.SampleRate));
        // Music counts as a loop unless its name holds LevelW or LevelL, and ambience always does.
        // Loops must last 10 to 20 seconds, other clips at most 4.
        var isLoop = clip.StartsWith("Music/", StringComparison.Ordinal) && !clip.Contains("LevelW") && !clip.Contains("LevelL")
            || clip.StartsWith("Ambience/", StringComparison.Ordinal);
        if (isLoop) Assert.InRange(info.Length, 10, 20);
        else Assert.InRange(info.Length, 0.05, 4);
    }

    [Fact]
    public void MainMixerExposesMusicSoundAndAmbienceVolumes()
    {
        using var host = new HeadlessHost(contentRoot: Resources.FindDefaultRoot());
        var mixer = AudioMixer.Load("Audio/Mixers/Main")!;
        // The first argument is the larger set, so the mixer may expose further parameters.
        Assert.Subset(new HashSet<string>(mixer.ExposedParameters), new HashSet<string> { "MusicVolume", "SoundVolume", "AmbienceVolume" });
        Assert.All(new[] { "Music", "Sound", "Ambience" }, g => Assert.Same(mixer.Master, mixer.FindGroup(g)!.Parent));
    }
}
