using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The frame one shown decoration sits in: its animator fades the decoration in and out by trigger.</summary>
public sealed class DecorationViewWrapper : Behaviour
{
    /// <summary>The trigger that fades the decoration in.</summary>
    public const string FadeInTrigger = "FadeIn";

    /// <summary>The trigger that fades the decoration out.</summary>
    public const string FadeOutTrigger = "FadeOut";

    /// <summary>The node the decoration is spawned under; hidden until the fade-in shows it.</summary>
    public GameObject? content;

    private Animator? _animator;

    private Animator? Animator => _animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>(includeInactive: true);

    /// <summary>The decoration spawned in the frame, or null.</summary>
    public GameObject? Decor { get; private set; }

    /// <summary>Hides the content: the fade-in animation shows it.</summary>
    protected override void Awake() => content?.SetActive(false);

    /// <summary>Names the frame after the template and spawns a copy of it under the content.</summary>
    public void SetDecor(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        GameObject.Name = template.Name;
        Decor = template.Instantiate(content?.Transform ?? Transform);
        GetComponent<SpriteRenderersGroup>()?.Init();
    }

    /// <summary>Fades the decoration in.</summary>
    public void FadeIn() => Animator?.SetTrigger(FadeInTrigger);

    /// <summary>Fades the decoration out.</summary>
    public void FadeOut() => Animator?.SetTrigger(FadeOutTrigger);
}
