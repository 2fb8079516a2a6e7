using System.Xml;
using Data.Configs;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>The wallet record saved under "balance".</summary>
public static class Balance
{
    /// <summary>The crystal balance; coins live in the progress's region records.</summary>
    public sealed class State
    {
        public int Cryst = GeneralConfigs.InitialCryst;

        /// <summary>Reads "cryst"; a document without it gives a new player's balance.</summary>
        public void Load(XmlNode node) => Cryst = XmlUtils.GetAttrValue(node, "cryst", GeneralConfigs.InitialCryst);

        public void Save(SaveElement element) => XmlUtils.AddAttrValue(element, "cryst", Cryst);
    }
}
