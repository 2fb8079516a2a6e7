/*
 * Gives each sound a fixed number that serves as the key of the clip table's lookup map, so
 * callers stay independent of the clips. The AudioGroup tags play no part in playback;
 * AudioEventHelper reads them by reflection to build lists per group. Numbers are written out and
 * must stay distinct, because two members sharing one would be the same key and share one table
 * entry.
 */
namespace Orvella.Game;

/// <summary>
/// Every sound of the game by name. Code and assets name these, never clips: the clip table
/// (Configs/Audio/AudioClipsRuntimeConfig) says which clips may sound for each.
/// </summary>
public enum AudioEvent
{
    /// <summary>No sound; the sound facade ignores it.</summary>
    Unknown = 0,

    /// <summary>
    /// Each music event has a group to itself, so its group list holds a single member.
    /// </summary>
    [AudioGroup(AudioGroupAttribute.Group.BGMLobby)] BGMLobby = 1,
    [AudioGroup(AudioGroupAttribute.Group.BGMGameplay)] BGMGameplay = 42,
    /// <summary>
    /// Group lists are sorted by number, not by position here: this group comes out as 9, 13, 17
    /// and so on up to 101.
    /// </summary>
    [AudioGroup(AudioGroupAttribute.Group.Gameplay)] GettingCoins = 9,
    [AudioGroup(AudioGroupAttribute.Group.Gameplay)] ServantWork = 13,
    [AudioGroup(AudioGroupAttribute.Group.Gameplay)] LevelWin = 17,
    [AudioGroup(AudioGroupAttribute.Group.Gameplay)] LevelLose = 19,
    [AudioGroup(AudioGroupAttribute.Group.Gameplay)] SpeechBubblePop = 36,
    [AudioGroup(AudioGroupAttribute.Group.Gameplay)] SpeechBubblePopOut = 37,
    [AudioGroup(AudioGroupAttribute.Group.Gameplay)] Error = 39,
    [AudioGroup(AudioGroupAttribute.Group.Gameplay)] InventoryClean = 40,
    [AudioGroup(AudioGroupAttribute.Group.Gameplay)] LevelTaskFinished = 41,
    [AudioGroup(AudioGroupAttribute.Group.Gameplay)] GuestTimer = 50,
    [AudioGroup(AudioGroupAttribute.Group.Gameplay)] UpgradeMapObject = 71,
    [AudioGroup(AudioGroupAttribute.Group.Gameplay)] ItemUnavailable = 100,
    [AudioGroup(AudioGroupAttribute.Group.Gameplay)] CleanZone = 101,
    /// <summary>
    /// Numbers interleave between groups: 58 to 70 here fall between GuestTimer (50) and
    /// UpgradeMapObject (71), so a new member needs a number unused in the whole enum.
    /// </summary>
    [AudioGroup(AudioGroupAttribute.Group.UI)] InterfaceTapCommon = 4,
    [AudioGroup(AudioGroupAttribute.Group.UI)] InterfaceTapOk = 5,
    [AudioGroup(AudioGroupAttribute.Group.UI)] InterfaceTapDeny = 6,
    [AudioGroup(AudioGroupAttribute.Group.UI)] OpenWindow = 7,
    [AudioGroup(AudioGroupAttribute.Group.UI)] CloseWindow = 8,
    [AudioGroup(AudioGroupAttribute.Group.UI)] VictoryWindow = 58,
    [AudioGroup(AudioGroupAttribute.Group.UI)] CountingCoins = 59,
    [AudioGroup(AudioGroupAttribute.Group.UI)] ScooterDelivery = 60,
    [AudioGroup(AudioGroupAttribute.Group.UI)] UpgradeBoxRattle = 61,
    [AudioGroup(AudioGroupAttribute.Group.UI)] UpgradeBoxOpen = 62,
    [AudioGroup(AudioGroupAttribute.Group.UI)] GiftRattle = 63,
    [AudioGroup(AudioGroupAttribute.Group.UI)] GiftAppears = 64,
    [AudioGroup(AudioGroupAttribute.Group.UI)] GiftOpen = 65,
    [AudioGroup(AudioGroupAttribute.Group.UI)] PowerUpSpeed = 66,
    [AudioGroup(AudioGroupAttribute.Group.UI)] PowerUpCraft = 67,
    [AudioGroup(AudioGroupAttribute.Group.UI)] PowerUpCoins = 68,
    [AudioGroup(AudioGroupAttribute.Group.UI)] BoosterCleaner = 69,
    [AudioGroup(AudioGroupAttribute.Group.UI)] BoosterWaiting = 70,
}
