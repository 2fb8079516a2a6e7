/*
 * Checks the table that maps audio events to clips: the random choice, the error descriptor, the
 * derived resource paths and the handling of broken rows and files. Small tables built in memory
 * cover the rules, while the shipped table and manager template are loaded to prove that their
 * clips exist and their channels are wired. The final test covers the event groups and the packed
 * keys of the helper. Problems are looked for in the captured log, since a bad row or file is
 * logged rather than thrown.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Core.Sound;

public class ClipTableTests : SoundTestBase
{
    [Fact]
    public void AnEventWithThreeClipsDrawsEachAboutAThirdAndListsThemInTableOrder()
    {
        var table = Table((AudioEvent.GettingCoins, new[] { Tap, Ok, Deny }));
        var all = table.GetAllInfos(AudioEvent.GettingCoins);
        Assert.Equal(new[] { "TapCommon.wav", "TapOk.wav", "TapDeny.wav" }, all.Select(i => i.AssetName));

        // Keyed by reference, so the count of three below also proves that GetInfo hands out the
        // same objects and not equal copies.
        var counts = new Dictionary<ClipInfo, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < 3000; i++)
        {
            var info = table.GetInfo(AudioEvent.GettingCoins);
            counts[info] = counts.GetValueOrDefault(info) + 1;
        }
        Assert.Equal(3, counts.Count);
        // An even choice expects 1000 draws for each clip with a standard deviation of about 26.
        // The band of 150 to either side is almost six deviations, so a failure by chance is very
        // unlikely.
        Assert.All(all, info => Assert.InRange(counts[info], 850, 1150));
        // The same descriptor objects every time: the manager's cache works by identity.
        Assert.Same(all[1], table.GetAllInfos(AudioEvent.GettingCoins)[1]);
    }

    [Fact]
    public void AnEventWithoutClipsGivesANewErrorDescriptorEachTimeAndLogsItsName()
    {
        var table = Table((AudioEvent.GettingCoins, new[] { Tap }));
        var a = table.GetInfo(AudioEvent.LevelWin);
        var b = table.GetInfo(AudioEvent.LevelWin);
        Assert.NotSame(a, b);
        // The error path goes into both path fields as it is, without the cut that table paths
        // get.
        Assert.Equal((ErrorClip, ErrorClip, ""), (a.AssetPath, a.ResourcesPath, a.BundleName));
        Assert.Equal(a.AssetPath, b.AssetPath);
        // The list lookup has no fallback: it stays empty where GetInfo gives the error
        // descriptor.
        Assert.Empty(table.GetAllInfos(AudioEvent.LevelWin));
        Assert.Contains((LogLevel.Info, "AudioClipsRuntimeConfig error. Not found clips from LevelWin"), Logged);
    }

    /// <summary>
    /// The cut goes by length and does not compare the prefix: "Assets/Resources/" and
    /// "Packed/Resource/x" both have 17 characters. Only the last dot ends the path, so "v1.2"
    /// survives, and a path without a slash is its own asset name.
    /// </summary>
    [Theory]
    [InlineData("Assets/Resources/Audio/Ui/TapCommon.wav", "Audio/Ui/TapCommon", "TapCommon.wav")]
    [InlineData("Packed/Resource/xAudio/v1.2/Tap.ogg", "Audio/v1.2/Tap", "Tap.ogg")]
    [InlineData("Assets_Resources_Tap.wav", "Tap", "Assets_Resources_Tap.wav")]
    public void TheResourcePathLosesSeventeenCharactersAndTheExtension(string assetPath, string resourcesPath, string assetName)
    {
        var info = Table((AudioEvent.Error, new[] { assetPath })).GetInfo(AudioEvent.Error);
        Assert.Equal((resourcesPath, assetName), (info.ResourcesPath, info.AssetName));
    }

    [Fact]
    public void BrokenRowsAreLoggedAndLeftOutWhileTheRestOfTheTableWorks()
    {
        var table = Table(
            (AudioEvent.Error, new[] { "short.wav", "Assets/Resources/NoExtension", Deny }),
            (AudioEvent.Error, new[] { Tap }),
            (AudioEvent.CountingCoins, new[] { Ok }));

        Assert.Equal("TapDeny.wav", Assert.Single(table.GetAllInfos(AudioEvent.Error)).AssetName);
        Assert.Equal("TapOk.wav", Assert.Single(table.GetAllInfos(AudioEvent.CountingCoins)).AssetName);
        // One error for the path shorter than the 17 characters to cut, one for the missing
        // extension and one for the second Error row. The first row wins, so its TapDeny stays and
        // the later Tap is not added.
        Assert.Equal(3, Logged.Count(l => l.Level == LogLevel.Error));
        Assert.Contains(Logged, l => l.Text.Contains("Error is listed twice", StringComparison.Ordinal));
    }

    [Fact]
    public void AMalformedTableIsReportedAndGivesNoTable()
    {
        var dir = Directory.CreateTempSubdirectory("orv-table").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "Configs"));
            File.WriteAllText(Path.Combine(dir, "Configs", "Bad.json"), """{ "Clips": [ { "Key": "NoSuchEvent" } ] }""");
            Resources.Root = dir;
            Assert.Null(AudioClipsRuntimeConfig.Load("Configs/Bad"));
            Assert.Null(AudioClipsRuntimeConfig.Load("Configs/Missing"));
            // One error for the key that is no audio event and one for the file that does not
            // exist.
            Assert.Equal(2, Logged.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith("AudioClipsRuntimeConfig", StringComparison.Ordinal)));
        }
        finally
        {
            // The root is static, so it must leave the temporary directory before that is deleted,
            // or later tests would look for resources there.
            Resources.Root = Resources.FindDefaultRoot();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void TheShippedTableGivesEveryEventAnExistingClipAndTheErrorClipExists()
    {
        var table = AudioClipsRuntimeConfig.Load(AudioClipsRuntimeConfig.DefaultPath)!;
        // Resource paths carry no extension, so it is added back to look for the file.
        Assert.True(Resources.Exists(table.ErrorClipPath + ".wav"));
        foreach (var e in Enum.GetValues<AudioEvent>().Where(e => e != AudioEvent.Unknown))
        {
            var infos = table.GetAllInfos(e);
            Assert.True(infos.Count > 0, e + " has no clip");
            Assert.All(infos, i => Assert.True(Resources.Exists(i.ResourcesPath + ".wav"), e + ": " + i.AssetPath));
            Assert.All(infos, i => Assert.NotEmpty(i.BundleName));
        }
        // A broken row logs an error, so it shows up here even if its event still has another
        // usable clip.
        Assert.DoesNotContain(Logged, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheShippedManagerTemplateLoadsAndWiresItsChannelsToTheMixerGroups()
    {
        Assert.Empty(Templates.Check("Audio/SoundManager"));
        var manager = MakeManager(AudioClipsRuntimeConfig.Load(AudioClipsRuntimeConfig.DefaultPath)!);
        Assert.Same(SoundManager.Instance, manager);
        // A channel without a group gives a null name and fails the comparison instead of
        // throwing.
        Assert.Equal(
            new[] { "Sound", "Music", "Ambience" },
            new[] { manager.AudioSource, manager.MusicAudioSource, manager.AmbienceAudioSource }.Select(s => s.OutputAudioMixerGroup?.Name));

        Orvella.Game.Sound.Play(AudioEvent.InterfaceTapCommon);
        Host.StepFrames(2);
        Assert.Single(VoicesOf("Audio/Ui/TapCommon"));
    }

    [Fact]
    public void TheGroupsListTheirMembersInValueOrderAndNoMemberMapsAPairOfCheckerKinds()
    {
        var groups = AudioEventHelper.GetAudioEventGroups();
        Assert.Equal(4, groups.Count);
        Assert.Equal(new[] { AudioEvent.BGMLobby }, groups[AudioGroupAttribute.Group.BGMLobby]);
        Assert.Equal(new[] { AudioEvent.BGMGameplay }, groups[AudioGroupAttribute.Group.BGMGameplay]);
        // The counts are exact, so adding an event to a group or removing one means changing them
        // here too.
        Assert.Equal(13, groups[AudioGroupAttribute.Group.Gameplay].Count);
        Assert.Equal(18, groups[AudioGroupAttribute.Group.UI].Count);
        Assert.All(groups.Values, list => Assert.Equal(list.OrderBy(e => (int)e), list));
        Assert.Equal(AudioEvent.Unknown, AudioEventHelper.GetAudioEvent(AudioChecker.SourceTypes.Cup, AudioChecker.AudioTypes.Drop));
        // A pair is packed into one number, with one kind from bit 16 upwards and the other below:
        // 6 << 16 is 393216, and adding 2 gives 393218.
        Assert.Equal((6 << 16) + 2, AudioEventHelper.getKey(AudioChecker.SourceTypes.Default, AudioChecker.AudioTypes.Drop));
    }
}
