namespace Orvella.Engine;

/// <summary>A call a clip makes at a time: the method named <see cref="Function"/> on the components of the animated object.</summary>
public sealed class ClipEvent
{
    public float Time { get; set; }
    public string Function { get; set; } = "";

    /// <summary>Argument for a method taking a string.</summary>
    public string StringParameter { get; set; } = "";

    /// <summary>Argument for a method taking a float.</summary>
    public float FloatParameter { get; set; }

    /// <summary>Argument for a method taking an int.</summary>
    public int IntParameter { get; set; }
}
