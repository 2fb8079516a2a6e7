namespace Orvella.Engine;

/// <summary>One entry of a sequence's timeline: a nested tween or a callback at a time.</summary>
internal struct SequenceItem
{
    public float Start;
    public float Span;
    public Tween? Tween;
    public Action? Callback;
}
