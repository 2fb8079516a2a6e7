namespace Orvella.Utils;

/// <summary>An object that can carry a localisation parameter holder (a window, a card, a label).</summary>
public interface ILocaleHost
{
    /// <summary>The object's parameter holder; null until one is added.</summary>
    LocaleParams? LocaleParams { get; set; }
}
