/*
 * Delegates the record's loading and saving to one user object.
 */
using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

public static partial class Social
{
    /// <summary>The save record "social": the current user.</summary>
    public sealed class State
    {
        public UserInfo CurrentUser = new();

        /// <summary>
        /// Refills the same object in place, so absent attributes overwrite old values with "".
        /// </summary>
        public void Load(XmlNode node) => CurrentUser.Load(node);

        public void Save(SaveElement element) => CurrentUser.Save(element);
    }
}
