/*
 * Checks how the settings controller settles music, sound and cheats from stored preferences, the
 * save document and the kind of device, and when it announces a change or writes it back. A test
 * prepares preferences or a document first, lets GameState.TryCreate load them, then reads the
 * controller through the current state. Listening starts before TryCreate where loading is under
 * test and after it where only later changes count. Writes happen as frames are stepped, so the
 * file checks come after Host.Step.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game.Tests.Core.State;

public class SettingsControllerTests : GameStateTestBase
{
    private const string MusicPref = "Settings_MusicOn_Pref";
    private const string SoundsPref = "Settings_SoundsOn_Pref";

    /// <summary>
    /// Event texts in order of arrival. A bool is written as "True" or "False", so the expected
    /// strings carry the capitals.
    /// </summary>
    private readonly List<string> fired = new();

    /// <summary>
    /// Looked up afresh at each use, so it follows whichever GameState is current. It throws before
    /// TryCreate, when there is no instance to ask.
    /// </summary>
    private SettingsController Settings => (SettingsController)GameState.Instance!.GetController("settings")!;

    /// <summary>
    /// Events raised before this call are not recorded, so where a test places it decides what the
    /// list proves.
    /// </summary>
    private void Listen()
    {
        EventManager.Subscribe<Settings_MusicChange>(this, e => fired.Add("music " + e.Enabled));
        EventManager.Subscribe<Settings_SoundChange>(this, e => fired.Add("sounds " + e.Enabled));
        EventManager.Subscribe<Cheats_ON>(this, e => fired.Add("cheats " + e.IsOn));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FreshInstallationHasMusicAndSoundOnAndCheatsOnlyOnADeveloperDevice(bool developer)
    {
        SetDeveloperDevice(developer);
        Listen();

        GameState.TryCreate();

        Assert.True(Settings.MusicOn);
        Assert.True(Settings.SoundsOn);
        Assert.Equal(developer, Settings.Cheats);
        // Without a "settings" element nothing is loaded, so nothing is announced.
        Assert.Empty(fired);
    }

    /// <summary>A stored preference wins over the document; an absent one falls back to it. -1 means absent.</summary>
    [Theory]
    [InlineData("music=\"False\" sounds=\"False\"", 1, 1, true, true)]
    [InlineData("music=\"False\" sounds=\"True\"", -1, -1, false, true)]
    [InlineData("music=\"True\" sounds=\"True\"", 0, -1, false, true)]
    [InlineData("", -1, 0, true, false)]
    [InlineData("music=\"garbage\"", -1, -1, true, true)]
    public void PreferenceWinsOverTheDocumentAndLoadAnnouncesBoth(string attributes, int musicPref, int soundsPref, bool music, bool sounds)
    {
        WriteSaveDocument("<root version=\"17\"><settings " + attributes + " /></root>");
        // Zero is a stored "off", not an absence, hence >= 0. In the row with 0 and -1, music ends
        // off although the document says True, while sounds has no preference and takes the
        // document's True.
        if (musicPref >= 0) PlayerPrefs.SetInt(MusicPref, musicPref);
        if (soundsPref >= 0) PlayerPrefs.SetInt(SoundsPref, soundsPref);
        Listen();

        GameState.TryCreate();

        Assert.Equal(music, Settings.MusicOn);
        Assert.Equal(sounds, Settings.SoundsOn);
        // Compares the whole list, so music must come before sounds and each just once. Both are
        // announced even when the value equals the default: the "garbage" row still gives "music
        // True", "sounds True".
        Assert.Equal(new[] { "music " + music, "sounds " + sounds }, fired);
        GameState.Instance!.Save();
        Host.Step();
        // Drops the values held in memory, so the reads below prove what reached the file. Their
        // fallback of -1 matches neither expected value, so a missing key fails the test.
        PlayerPrefs.ReloadFromDisk();
        Assert.Equal(music ? 1 : 0, PlayerPrefs.GetInt(MusicPref, -1));
        Assert.Equal(sounds ? 1 : 0, PlayerPrefs.GetInt(SoundsPref, -1));
    }

    [Fact]
    public void PreferencesAloneDecideWithoutASettingsElement()
    {
        // Only music has a preference; sounds has neither that nor a document to read and must
        // come out on.
        PlayerPrefs.SetInt(MusicPref, 0);
        GameState.TryCreate();
        Assert.False(Settings.MusicOn);
        Assert.True(Settings.SoundsOn);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void StoredCheatsLoadAsOnOnlyOnADeveloperDevice(bool developer, bool cheats)
    {
        SetDeveloperDevice(developer);
        // The document asks for cheats in both rows, so the device alone makes the difference.
        WriteSaveDocument("<root version=\"17\"><settings music=\"True\" sounds=\"True\" cheats=\"True\" /></root>");

        GameState.TryCreate();

        Assert.Equal(cheats, Settings.Cheats);
    }

    /// <summary>
    /// The rows build on the starting values: music and sounds on, cheats off. Setting music to
    /// true is therefore no change, while setting it to false is one event and a dirty document.
    /// </summary>
    [Theory]
    [InlineData("music", false, true, "music False")]
    [InlineData("music", true, false, "")]
    [InlineData("sounds", false, true, "sounds False")]
    [InlineData("sounds", true, false, "")]
    [InlineData("cheats", true, false, "cheats True")]
    [InlineData("cheats", false, false, "")]
    public void OnlyARealChangeIsAnnouncedAndOnlyMusicAndSoundMarkTheDocument(string name, bool value, bool dirty, string events)
    {
        GameState.TryCreate();
        // A new state has a first write to make. Letting it finish gives a clean state, so a dirty
        // flag seen later comes from the switch alone.
        Host.Step();
        GameApp.FlushSaves();
        Assert.False(GameState.Instance!.IsDirty);
        Listen();

        switch (name)
        {
            case "music": Settings.MusicOn = value; break;
            case "sounds": Settings.SoundsOn = value; break;
            default: Settings.Cheats = value; break;
        }

        Assert.Equal(dirty, GameState.Instance.IsDirty);
        // Joining the list also catches a repeated announcement: two events would give a longer
        // text than the one expected.
        Assert.Equal(events, string.Join(" ", fired));
    }

    [Fact]
    public void SwitchesAreWrittenToTheDocument()
    {
        var state = GameState.TryCreate();
        Settings.MusicOn = false;
        Settings.Cheats = true;
        // The document is built in memory here, so no frame or flush is needed. Cheats must appear
        // in it although changing them does not mark the state dirty.
        var element = (System.Xml.XmlElement)state.GenerateStateXmlDoc()!.DocumentElement!.SelectSingleNode("settings")!;
        Assert.Equal(("False", "True", "True"), (element.GetAttribute("music"), element.GetAttribute("sounds"), element.GetAttribute("cheats")));
    }

    [Fact]
    public void UnwritablePreferencesDoNotStopTheSave()
    {
        var state = GameState.TryCreate();
        File.Delete(PlayerPrefs.FilePath);
        // A folder in the file's place makes the preference write fail whatever rights the test
        // runs with.
        Directory.CreateDirectory(PlayerPrefs.FilePath);
        Settings.MusicOn = false;

        Host.Step();
        GameApp.FlushSaves();

        // A failed document write keeps the state dirty.
        Assert.False(state.IsDirty);
        Assert.True(Logged("Settings: could not write the preferences"));
    }

    [Fact]
    public void OneLanguageChangeIsAnnouncedOnceWhateverTheReloads()
    {
        var state = GameState.TryCreate();
        // If each reload left one more language listener behind, the single change below would be
        // announced several times.
        state.Reload();
        state.Reload();
        var changes = 0;
        EventManager.Subscribe<Settings_LanguageChange>(this, _ => changes++);

        Localization.SetLanguage("German");

        Assert.Equal(1, changes);
    }

    [Fact]
    public void EverySaveKeepsThePreferencesButOnlyAChangedSwitchRewritesTheirFile()
    {
        var state = GameState.TryCreate();
        Host.Step();
        var prefs = PlayerPrefs.FilePath;
        Assert.Contains(MusicPref, File.ReadAllText(prefs), StringComparison.Ordinal);
        // A marker the next write would replace: unchanged switches leave it, a changed one rewrites the file.
        File.WriteAllText(prefs, "marker");
        // Saves with no switch changed; the marker surviving the next frame shows the preference
        // file was not rewritten.
        state.Save();
        Host.Step();
        Assert.Equal("marker", File.ReadAllText(prefs));
        Settings.MusicOn = false;
        Host.Step();
        // Matches the file's text exactly, including the space after the colon, so a change in how
        // preferences are laid out breaks this check too.
        Assert.Contains("\"" + MusicPref + "\": 0", File.ReadAllText(prefs), StringComparison.Ordinal);
    }
}
