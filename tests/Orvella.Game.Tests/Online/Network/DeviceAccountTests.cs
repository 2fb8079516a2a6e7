/*
 * Follows the device account through its sequence of creating an id, registering and logging in,
 * as seen in the requests and in the stored preferences. Tests script the stub's replies or seed
 * the preferences, run the sequence with LogIn, and compare AccountPaths, which accumulates over
 * all sequences of a test. The user id and the password are kept separately: the id decides which
 * steps are needed, and the password outlives an id that is given up.
 */
using Core.Network;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.Online.Network;

/// <summary>The device account: made, registered and logged in once, kept in the preferences, given up only when the server says so.</summary>
public class DeviceAccountTests : NetworkTestBase
{
    /// <summary>
    /// Decrypts what is stored, so it suits only a password already in protected form.
    /// </summary>
    private static string StoredPass() => new LocalEncryption().Decrypt(PlayerPrefs.GetString(NetworkEngine.PassPrefsKey));

    [Fact]
    public void AFirstStartCreatesRegistersAndLogsInAndKeepsThePasswordProtected()
    {
        Assert.True(LogIn());
        Assert.Equal(new[] { "/uuid/create", "/register", "/login" }, AccountPaths);
        Assert.True(NetworkEngine.IsLoggedIn);
        Assert.Equal("u-1001", PlayerPrefs.GetString(NetworkEngine.UserPrefsKey));

        var pass = StoredPass();
        Assert.Matches("^[a-z0-9]{11}$", pass);
        // Registration and login must carry the same password that was stored, or a later start
        // could not log in with it.
        Assert.Equal(pass, (string?)Bodies("/register").Single()["payload"]!["pass"]);
        Assert.Equal(pass, (string?)Bodies("/login").Single()["payload"]!["pass"]);
        // Looks at the raw file, because reading through the preferences would not show what is
        // really on disk.
        var file = File.ReadAllText(PlayerPrefs.FilePath);
        Assert.DoesNotContain(pass, file, StringComparison.Ordinal);
        // On Unix only the owner may read or write the file. The mode cannot be queried on
        // Windows, hence the guard.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PlayerPrefs.FilePath));

        // A stored account goes straight to the login.
        Assert.True(LogIn());
        Assert.Equal(new[] { "/uuid/create", "/register", "/login", "/login" }, AccountPaths);
    }

    [Fact]
    public void AnAccountTheServerDoesNotKnowIsGivenUpAndMadeAgainWithTheSamePassword()
    {
        // Code 16 is the answer that gives the account up: the stored id goes, the password stays
        // for the next registration.
        Server.On("/login", "{\"code\":16}");
        Assert.False(LogIn());
        Assert.False(PlayerPrefs.HasKey(NetworkEngine.UserPrefsKey));
        Assert.Equal("", NetworkEngine.UserId);
        var pass = StoredPass();

        Server.On("/login", "{\"code\":0,\"payload\":{\"token\":\"tok-abc\"}}");
        Assert.True(LogIn());
        Assert.Equal(new[] { "/uuid/create", "/register", "/login", "/uuid/create", "/register", "/login" }, AccountPaths);
        // Covers both registrations, the one before the id was given up and the one after.
        Assert.All(Bodies("/register"), b => Assert.Equal(pass, (string?)b["payload"]!["pass"]));
        Assert.Equal(pass, StoredPass());
    }

    [Fact]
    public void ARegistrationThatFailsKeepsTheNewIdSoTheNextSequenceOnlyLogsIn()
    {
        Server.On("/register", "{\"code\":2}");
        Assert.False(LogIn());
        Assert.Equal("u-1001", PlayerPrefs.GetString(NetworkEngine.UserPrefsKey));
        // Any other refusal of the login keeps the account.
        Server.On("/login", "{\"code\":1}");
        Assert.False(LogIn());
        // Three requests over two sequences: the first stops at the failed registration, and the
        // second finds a stored id and sends only the login.
        Assert.Equal(new[] { "/uuid/create", "/register", "/login" }, AccountPaths);
        Assert.Equal("u-1001", NetworkEngine.UserId);
    }

    [Fact]
    public void APasswordFoundInTheClearIsAcceptedAndStoredProtected()
    {
        PlayerPrefs.SetString(NetworkEngine.UserPrefsKey, "u-7");
        PlayerPrefs.SetString(NetworkEngine.PassPrefsKey, "abcdefgh123");
        Assert.True(LogIn());
        Assert.Equal("abcdefgh123", (string?)Bodies("/login").Single()["payload"]!["pass"]);
        // The clear password went to the server unchanged, but the sequence replaced the stored
        // copy with its protected form.
        Assert.NotEqual("abcdefgh123", PlayerPrefs.GetString(NetworkEngine.PassPrefsKey));
        Assert.Equal("abcdefgh123", StoredPass());
    }

    [Fact]
    public void AProtectedPasswordThatCannotBeReadLeavesTheAccountAloneAndTheGameOffline()
    {
        PlayerPrefs.SetString(NetworkEngine.UserPrefsKey, "u-7");
        PlayerPrefs.SetString(NetworkEngine.PassPrefsKey, "OV1:AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA");
        Assert.False(LogIn());
        Assert.Empty(AccountPaths);
        // The stored value must stay as it was: making a new password here would cut the player
        // off from an account that still exists.
        Assert.Equal("OV1:AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", PlayerPrefs.GetString(NetworkEngine.PassPrefsKey));
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.StartsWith("NetworkEngine: the stored account password could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondSequenceInTheSameFrameFailsAtOnceAndSendsNothing()
    {
        var outcomes = new List<string>();
        NetworkEngine.StartAuthSequence(() => outcomes.Add("first ok"), () => outcomes.Add("first failed"));
        NetworkEngine.StartAuthSequence(() => outcomes.Add("second ok"), () => outcomes.Add("second failed"));
        // Checked without stepping a frame, so the refusal comes from inside the second call. The
        // first sequence is not disturbed and ends normally later.
        Assert.Equal(new[] { "second failed" }, outcomes);
        Host.WaitUntil("the first sequence ends", () => outcomes.Count == 2, 2);
        Assert.Equal("first ok", outcomes[1]);
        Assert.Equal(1, Sent("/uuid/create"));
    }

    /// <summary>
    /// For the Android form only the text between "Android OS " and the slash is kept, including
    /// its trailing space. The Debian name also has a slash but stays whole, so the cut depends on
    /// the form and not on the slash alone.
    /// </summary>
    [Theory]
    [InlineData("Android OS 13 / API-33 (TQ3A/123)", "Pixel 7", "13 |Pixel 7")]
    [InlineData("Debian GNU/Linux 12", "Desktop Unix", "Debian GNU/Linux 12|Desktop Unix")]
    [InlineData("", "", "|")]
    public void TheDeviceDescriptionIsTheSystemAndTheModel(string os, string model, string expected) =>
        Assert.Equal(expected, NetworkEngine.UpdateDeviceInfo(os, model));

    [Fact]
    public void ALongDeviceDescriptionIsCutTo94Characters()
    {
        var info = NetworkEngine.UpdateDeviceInfo(new string('o', 60), new string('m', 59));
        Assert.Equal(94, info.Length);
        // 60 characters, the bar and 59 more make 120; the cut at 94 leaves 94 - 61 = 33 of the
        // model.
        Assert.Equal(new string('o', 60) + "|" + new string('m', 33), info);
    }

    [Fact]
    public void WithoutAServerAddressTheSequenceFailsAtOnce()
    {
        NetworkSettings.CurrentBuild.Network_AppServerHost = "";
        var failed = false;
        // The success callback may be null. The failure callback runs before the call returns, and
        // the frames stepped afterwards show that no request follows late.
        NetworkEngine.StartAuthSequence(null, () => failed = true);
        Assert.True(failed);
        Host.StepFrames(2);
        Assert.Empty(AccountPaths);
    }
}
