/*
 * Holds three independent flags stored as given, so any combination can occur, even success
 * together with a conflict.
 */
namespace Orvella.Events;

/// <summary>Declared only: nothing fires or hears it.</summary>
public struct Download_SaveUploaded : IEventPayload
{
    public bool IsSuccess;

    public bool NewDevice;

    public bool HasConflict;

    public Download_SaveUploaded(bool isSuccess, bool newDevice, bool hasConflict)
    {
        IsSuccess = isSuccess;
        NewDevice = newDevice;
        HasConflict = hasConflict;
    }
}
