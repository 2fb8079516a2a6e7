using Orvella.Engine;
using Orvella.Engine.Dialogue;

namespace Orvella.UI.Dialogues;

/// <summary>"Background(path)": shows the sprite at the resource path behind the conversation and ends at once.</summary>
public sealed class SequencerCommandBackground : SequencerCommand
{
    public const string CommandName = "Background";

    private static BackgroundChanger? _backgroundChanger;
    private static World? _changerWorld;

    /// <summary>Adds the command to the sequencer's registry.</summary>
    public static void Register() => SequencerCommands.Register(CommandName, () => new SequencerCommandBackground());

    protected override void Begin()
    {
        if (_backgroundChanger == null || _backgroundChanger.IsDestroyed || _changerWorld != World.Current)
        {
            _backgroundChanger = GameObject.FindObjectOfType<BackgroundChanger>(includeInactive: true);
            _changerWorld = World.Current;
        }
        _backgroundChanger?.SetBackgroundFromPath(GetParameter(0));
        Stop();
    }
}
