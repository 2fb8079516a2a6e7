namespace Data.Configs;

/// <summary>A remotely selectable configuration that can be loaded again after its source changed.</summary>
public interface IApplicationConfig
{
    /// <summary>Loads and parses the configuration's text when a new one is available.</summary>
    void LoadConfig();
}
