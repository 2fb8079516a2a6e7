using Orvella.Engine;

namespace Orvella.UI;

/// <summary>A term chosen in an asset, with its place in the list of all terms remembered for pickers.</summary>
[Serializable]
public class SharedLocalizedString
{
    public string localizedString = "";
    public int index;

    /// <summary>The term's place among all terms, refreshed when the tables moved it; the stored place when the term is gone.</summary>
    public int Index
    {
        get
        {
            var found = Localization.GetAllTerms().ToList().IndexOf(localizedString);
            if (found >= 0 && found != index) index = found;
            return index;
        }
        set => index = value;
    }
}
