using Orvella.Engine;
using Orvella.Engine.Dialogue;

namespace Orvella.UI;

/// <summary>Shows a seat's speech card only while its seat has the line, fading between.</summary>
public class DialogueGalleryCardFader : Behaviour
{
    private const float FadePerSecond = 6f;

    public StandardSubtitlePanel? panel;
    private CanvasGroup? group;

    protected override void Awake() => group = GameObject.GetComponent<CanvasGroup>();

    protected override void Update()
    {
        if (group == null || panel == null) return;
        var target = panel.HasFocus ? 1f : 0f;
        var step = FadePerSecond * Time.UnscaledDeltaTime;
        group.Alpha = group.Alpha < target ? MathF.Min(target, group.Alpha + step) : MathF.Max(target, group.Alpha - step);
    }
}
