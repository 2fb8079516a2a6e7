namespace Data.Collections;

/// <summary>A record that a game-server answer can override.</summary>
public interface IServerDataProvider
{
    /// <summary>Applies the server's JSON for this record.</summary>
    void OverrideFromServer(string json);
}
