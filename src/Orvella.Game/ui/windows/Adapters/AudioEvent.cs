namespace Orvella.UI;

/// <summary>
/// The sounds the window framework names. Stand-in until the sound manager's full list of sounds arrives; the
/// numbers are those of that list.
/// </summary>
public enum AudioEvent
{
    Unknown = 0,
    InterfaceTapCommon = 4,
    InterfaceTapOk = 5,
    InterfaceTapDeny = 6,
    OpenWindow = 7,
    CloseWindow = 8,
}
