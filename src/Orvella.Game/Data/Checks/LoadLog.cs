using System.Xml;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>
/// What the game's loaders say while content loads under a check: every error and warning they log, and every XML
/// attribute they read leniently past a value that does not parse. Collects from creation to disposal.
/// </summary>
public sealed class LoadLog : IDisposable
{
    public LoadLog()
    {
        Log.MessageReceived += OnMessage;
        XmlUtils.MalformedAttribute += OnMalformed;
    }

    /// <summary>The errors logged, in order.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>The warnings logged and the lenient reads, in order.</summary>
    public List<string> Warnings { get; } = new();

    public void Dispose()
    {
        Log.MessageReceived -= OnMessage;
        XmlUtils.MalformedAttribute -= OnMalformed;
    }

    private void OnMessage(LogLevel level, string message, string stack)
    {
        if (level >= LogLevel.Error) Errors.Add(message);
        else if (level == LogLevel.Warning) Warnings.Add(message);
    }

    private void OnMalformed(XmlNode node, string attribute, string expected) =>
        Warnings.Add(XmlUtils.Place(node) + ": " + attribute + "=\"" + node.Attributes?[attribute]?.Value + "\" is not " + expected + "; the default is used");
}
