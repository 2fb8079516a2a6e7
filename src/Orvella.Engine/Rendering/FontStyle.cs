namespace Orvella.Engine;

/// <summary>The face a run of text is drawn with.</summary>
public enum FontStyle
{
    Regular,
    Bold,
}
