namespace Orvella.Engine.Dialogue;

/// <summary>Reveals a label's text a character at a time, at <see cref="CharactersPerSecond"/> of game time.</summary>
public sealed class TypewriterEffect : Behaviour
{
    private Label? label;
    private float elapsed;

    /// <summary>Characters revealed per second; 0 or less shows the whole text at once.</summary>
    public float CharactersPerSecond { get; set; } = 50f;

    /// <summary>True while characters are still hidden.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Starts revealing the label's current text from its first character.</summary>
    public void StartTyping()
    {
        label ??= GameObject.GetComponent<Label>();
        if (label == null) throw new InvalidOperationException("TypewriterEffect on " + GameObject.Name + " has no Label");
        elapsed = 0f;
        IsPlaying = CharactersPerSecond > 0f && label.Text.Length > 0;
        label.MaxVisibleCharacters = IsPlaying ? 0 : -1;
    }

    /// <summary>Shows the whole text now.</summary>
    public void Stop()
    {
        IsPlaying = false;
        if (label != null) label.MaxVisibleCharacters = -1;
    }

    /// <summary>Reveals the characters due this frame.</summary>
    protected override void Update()
    {
        if (!IsPlaying || label == null) return;
        elapsed += Time.DeltaTime;
        var shown = (int)(elapsed * CharactersPerSecond);
        if (shown >= label.Text.Length) Stop();
        else label.MaxVisibleCharacters = shown;
    }
}
