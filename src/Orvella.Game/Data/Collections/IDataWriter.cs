namespace Data.Collections;

/// <summary>Writes the fields of one table row in the table format.</summary>
public interface IDataWriter
{
    void SetInt(string key, int val);

    void SetFloat(string key, float val);

    void SetString(string key, string val);

    void SetBool(string key, bool val);

    /// <summary>Writes the elements as one comma-separated text, the table's list format.</summary>
    void SetList<T>(string key, IEnumerable<T> val);
}
