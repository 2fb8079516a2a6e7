/*
 * Serves as the row type of the collection tests: Read and Write use the same seven keys, so a
 * written table can be read back.
 */
using Data.Collections;

namespace Orvella.Game.Tests.Data.Collections;

/// <summary>A table row with an integer, a text and two grouping keys, writing back what it read.</summary>
public sealed class TestRecord : BaseData
{
    public int Id;
    public string? Name;
    public int Group;
    public int Sub;
    public float Weight;
    public bool Active;
    public List<int> Steps = new();
    /// <summary>
    /// Counts PostLoad calls and is neither read nor written, so a new record starts at zero.
    /// </summary>
    public int PostLoads;

    public override void Read(IDataReader reader)
    {
        Id = reader.GetInt("Id");
        Name = reader.GetString("Name");
        Group = reader.GetInt("Group");
        Sub = reader.GetInt("Sub");
        Weight = reader.GetFloat("Weight");
        Active = reader.GetBool("Active");
        Steps = reader.GetList<int>("Steps");
    }

    public override void Write(IDataWriter writer)
    {
        writer.SetInt("Id", Id);
        // A null Name is written as empty text and therefore comes back as empty, not as null.
        writer.SetString("Name", Name ?? "");
        writer.SetInt("Group", Group);
        writer.SetInt("Sub", Sub);
        writer.SetFloat("Weight", Weight);
        writer.SetBool("Active", Active);
        writer.SetList("Steps", Steps);
    }

    public override void PostLoad() => PostLoads++;
}
