/*
 * Saves ever higher numbered documents to the same file name until a save fails, and then exits
 * with 1. A number is printed after its save has returned true, so a reader of the output knows
 * that this document or a later one was put in place.
 */
using System.Xml;
using Orvella.Engine;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.SaveWriter;

/// <summary>Writes numbered save documents into a data folder, printing each number once it is in place.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The folder must be the first argument; without it the index throws before anything is
        // written.
        Application.PersistentDataPath = args[0];
        var encryption = new LocalEncryption();
        XmlUtils.FallbackEncryption = () => encryption;
        var filler = new string('x', 20000);
        for (var i = 1; ; i++)
        {
            var doc = new XmlDocument();
            var root = doc.CreateElement("root");
            root.SetAttribute("version", "17");
            var e = doc.CreateElement("balance");
            e.SetAttribute("n", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            e.SetAttribute("filler", filler);
            root.AppendChild(e);
            doc.AppendChild(root);
            if (!XmlUtils.SaveXmlDocument(doc, "save.xml", true, true)) return 1;
            Console.Out.WriteLine(i);
            Console.Out.Flush();
        }
    }
}
