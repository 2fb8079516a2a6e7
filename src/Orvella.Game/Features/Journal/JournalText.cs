using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Binds the journal's engine labels to localisation terms, copying a holder's parameters first.</summary>
public static class JournalText
{
    /// <summary>Binds <paramref name="label"/> to <paramref name="term"/>; nothing for a missing label or an empty term.</summary>
    public static void Bind(Label? label, string term, LocalizationParameters? parameters = null)
    {
        if (label == null || label.IsDestroyed || string.IsNullOrEmpty(term)) return;
        var owner = label.GameObject;
        if (parameters != null && parameters.GameObject != owner)
        {
            var holder = owner.GetOrAddComponent<LocalizationParameters>();
            foreach (var (name, value) in parameters.Parameters) holder.SetParameterValue(name, value);
        }
        owner.GetOrAddComponent<LocalizedText>().Term = term;
    }
}
