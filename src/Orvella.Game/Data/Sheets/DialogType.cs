namespace Data.Configs;

/// <summary>How a story dialogue is shown.</summary>
public enum DialogType
{
    Default = 0,
    Messenger = 1,
}
