namespace Utils.ReverseParser.Model;

/// <summary>One exported row: its header, what it is read from, and its cells.</summary>
public interface IReverseModel
{
    /// <summary>The header cells, in column order.</summary>
    List<string> GetHeaderRow();

    /// <summary>Reads the row's values from the objects the model needs.</summary>
    void Setup(object[] input);

    /// <summary>The row's cells, in the header's order.</summary>
    List<string> PackToRow();
}
