using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Binds the shop's labels to terms and parameters, so they follow language changes.</summary>
public static class ShopTexts
{
    /// <summary>Binds a label to a term; nothing without a label.</summary>
    public static void Bind(Label? label, string term, params (string Name, string Value)[] parameters)
    {
        if (label == null) return;
        if (parameters.Length > 0)
        {
            var holder = label.GameObject.GetOrAddComponent<LocalizationParameters>();
            foreach (var (name, value) in parameters) holder.SetParameterValue(name, value, false);
        }
        label.GameObject.GetOrAddComponent<LocalizedText>().Term = term;
    }
}
