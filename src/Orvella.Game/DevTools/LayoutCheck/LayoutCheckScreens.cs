namespace Orvella.UI;

/// <summary>
/// What the layout check looks at: the window sizes, the languages (every language of the term tables) and the
/// player it walks the screens as. The screens themselves are walked in this order: the consent window; for every
/// salon its main menu and a running level of it, with every window of the window registry over the first salon's
/// menu; each tab of the debug screen; and the first level's tutorial overlay.
/// </summary>
public static class LayoutCheckScreens
{
    /// <summary>Window sizes, the first the reference at which controls must be big enough to tap.</summary>
    public static readonly (int Width, int Height)[] Sizes = { (1280, 720), (1024, 768), (1920, 1080) };

    /// <summary>Smallest control, in pixels of the reference window.</summary>
    public const float MinControlSize = 44f;

    /// <summary>The level each salon's level screen plays (index in the salon): one with its special stations.</summary>
    public static readonly int[] LevelOfSalon = { 3, 5, 11 };

    /// <summary>
    /// The player's save: every salon of the region visited, the first one current. No tutorial is recorded as done, so
    /// the first level still teaches when the walk goes back to it at the end.
    /// </summary>
    public static string Save() =>
        "<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"" + LevelOfSalon[0] + "\"><region name=\"Serenity\" region=\"0\" location=\"0\" level=\"" + LevelOfSalon[0] + "\">" +
        "<location name=\"LotusLane\" region=\"0\" location=\"0\" level=\"" + LevelOfSalon[0] + "\"/>" +
        "<location name=\"JadeSprings\" region=\"0\" location=\"1\" level=\"" + LevelOfSalon[1] + "\"/>" +
        "<location name=\"AmberDunes\" region=\"0\" location=\"2\" level=\"" + LevelOfSalon[2] + "\"/>" +
        "</region></progress></root>";

    /// <summary>The machine settings of the walk: a developer device (the debug screen) that plays offline.</summary>
    public const string Settings = "{\"Developer\": {\"Enabled\": true}, \"GameServer\": {\"Mode\": \"off\"}}";
}
