namespace Orvella.Engine.Dialogue;

/// <summary>Gives the running conversation its frames; made by <see cref="DialogueManager"/> when first needed.</summary>
public sealed class DialogueSystemController : Behaviour
{
    /// <summary>Advances the running conversation's sequences by the frame's game time.</summary>
    protected override void Update() => DialogueManager.Tick(Time.DeltaTime);
}
