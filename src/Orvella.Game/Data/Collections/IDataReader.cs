namespace Data.Collections;

/// <summary>Typed, forgiving access to the fields of one table row.</summary>
public interface IDataReader
{
    /// <summary>The field as an integer; 0 when absent or empty.</summary>
    int GetInt(string key);

    /// <summary>The field as a float; 0 when absent or empty.</summary>
    float GetFloat(string key);

    /// <summary>The field as text; "" when absent or null.</summary>
    string GetString(string key);

    /// <summary>The field as a flag; false when absent or empty.</summary>
    bool GetBool(string key);

    /// <summary>A comma-separated field as a new list; empty when absent, empty or malformed.</summary>
    List<T> GetList<T>(string key);

    /// <summary>The table and row being read ("Configs/Global/locks row 3"), for messages; empty when unknown.</summary>
    string Where => "";
}
