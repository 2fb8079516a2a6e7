using Data.Configs;
using Orvella.Engine;

namespace Orvella.State;

public static partial class Settings
{
    /// <summary>
    /// The three switches. Music and sounds are mirrored in the player preferences, which outlive a lost or reset
    /// save document, so a player who muted the game stays muted.
    /// </summary>
    public sealed class State
    {
        /// <summary>Player-preference key of <see cref="MusicOn"/>, stored as 1 or 0.</summary>
        public const string MusicOnPrefName = "Settings_MusicOn_Pref";

        /// <summary>Player-preference key of <see cref="SoundsOn"/>, stored as 1 or 0.</summary>
        public const string SoundsOnPrefName = "Settings_SoundsOn_Pref";

        /// <summary>Music is switched on.</summary>
        public bool MusicOn = true;

        // The data folder whose preferences file this session last wrote without an error, or null: the folder, not
        // the file's path, which would be joined anew at every save.
        private static string? savedIn;

        /// <summary>Sound effects are switched on.</summary>
        public bool SoundsOn = true;

        /// <summary>The developer cheats are switched on; only ever loaded as on on a developer device.</summary>
        public bool CheatsOn;

        /// <summary>Fresh switches: on, cheats on a developer device, then whatever the preferences already say.</summary>
        public State()
        {
            CheatsOn = GeneralConfigs.IsCheater;
            MusicOn = GetPrefBool(MusicOnPrefName, MusicOn);
            SoundsOn = GetPrefBool(SoundsOnPrefName, SoundsOn);
        }

        /// <summary>A preference read as a bool (any integer but 0 is true); the default when it is absent.</summary>
        public static bool GetPrefBool(string key, bool def) => PlayerPrefs.GetInt(key, def ? 1 : 0) != 0;

        /// <summary>
        /// Stores a bool preference as 1 or 0 and writes the preferences; a failed write is logged. A value the
        /// preferences file already holds from this session's last good write is not written again: the save document
        /// is built on every save, often every frame, and a durable write of an unchanged file would block each one.
        /// </summary>
        public static void SetPrefBool(string key, bool value)
        {
            var stored = value ? 1 : 0;
            if (savedIn == Application.PersistentDataPath && PlayerPrefs.HasKey(key) && PlayerPrefs.GetInt(key, 1 - stored) == stored) return;
            PlayerPrefs.SetInt(key, stored);
            savedIn = null;
            try
            {
                PlayerPrefs.Save();
                savedIn = Application.PersistentDataPath;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The save document still carries the switch; a preferences file that cannot be written must not
                // stop the document from being written too.
                Log.Error("Settings: could not write the preferences: {0}", e.Message);
            }
        }
    }
}
