namespace Orvella.Engine.Dialogue;

/// <summary>
/// Plays a sequence: commands written "Name(arg, arg)" and separated by ";", all started together; the sequence
/// ends when every command has ended. An unknown or malformed command is logged and skipped.
/// </summary>
public sealed class Sequencer
{
    private readonly List<SequencerCommand> playing = new();

    /// <summary>True while a command of the current sequence plays.</summary>
    public bool IsPlaying => playing.Count > 0;

    /// <summary>Stops what plays and starts the sequence.</summary>
    public void Play(string sequence)
    {
        Stop();
        foreach (var part in (sequence ?? "").Split(';'))
        {
            var text = part.Trim();
            if (text.Length == 0) continue;
            var open = text.IndexOf('(');
            var close = text.LastIndexOf(')');
            if (open <= 0 || close < open)
            {
                Log.Warning("Sequencer: malformed command '" + text + "'");
                continue;
            }
            var name = text[..open].Trim();
            var command = SequencerCommands.Create(name);
            if (command == null)
            {
                Log.Warning("Sequencer: unknown command '" + name + "'");
                continue;
            }
            var inner = text[(open + 1)..close];
            var args = inner.Trim().Length == 0 ? Array.Empty<string>() : inner.Split(',').Select(a => a.Trim()).ToArray();
            command.Start(this, args);
            if (command.IsPlaying) playing.Add(command);
        }
    }

    /// <summary>Advances the playing commands by a frame of game time.</summary>
    public void Update(float deltaTime)
    {
        foreach (var c in playing.ToArray()) if (c.IsPlaying) c.Tick(deltaTime);
        playing.RemoveAll(c => !c.IsPlaying);
    }

    /// <summary>Hands a message to every playing command.</summary>
    public void OnMessage(string message)
    {
        foreach (var c in playing.ToArray()) if (c.IsPlaying) c.OnMessage(message);
        playing.RemoveAll(c => !c.IsPlaying);
    }

    /// <summary>Ends every command.</summary>
    public void Stop()
    {
        foreach (var c in playing) c.Stop();
        playing.Clear();
    }
}
