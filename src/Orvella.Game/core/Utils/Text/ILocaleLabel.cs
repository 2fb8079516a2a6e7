namespace Orvella.Utils;

/// <summary>
/// A rich-text label that can be bound to a localisation term. A destroyed label must report itself equal to
/// null, as engine objects do, so bindings let go of it.
/// </summary>
public interface ILocaleLabel : ILocaleHost
{
    /// <summary>The text the label shows.</summary>
    string Text { get; set; }

    /// <summary>The label's term binding; null until one is added.</summary>
    LocaleBinding? LocaleBinding { get; set; }
}
