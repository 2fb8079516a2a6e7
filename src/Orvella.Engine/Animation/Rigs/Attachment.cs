namespace Orvella.Engine;

/// <summary>Something a skeleton slot can show, held by skins under a slot and a name.</summary>
public abstract class Attachment
{
    protected Attachment(string name) => Name = name;

    /// <summary>The name skins and animations use for it.</summary>
    public string Name { get; }

    /// <summary>An independent copy (for item pictures built at run time).</summary>
    public abstract Attachment Copy();
}
