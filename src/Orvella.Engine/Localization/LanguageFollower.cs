namespace Orvella.Engine;

/// <summary>
/// A component that redraws its text in the new language: <see cref="OnLocalize"/> runs when it is enabled and on
/// every language switch while it stays enabled, so one enabled again catches up with the switches it missed.
/// </summary>
public abstract class LanguageFollower : Behaviour
{
    private bool subscribed;

    /// <summary>Draws the text in the current language; called on enabling and on every language switch.</summary>
    public abstract void OnLocalize();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Localization.LanguageChanged += OnLocalize;
            subscribed = true;
        }
        OnLocalize();
    }

    /// <inheritdoc />
    protected override void OnDisable() => Unsubscribe();

    /// <inheritdoc />
    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!subscribed) return;
        Localization.LanguageChanged -= OnLocalize;
        subscribed = false;
    }
}
