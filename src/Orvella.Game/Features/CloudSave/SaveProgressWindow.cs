using Orvella.Engine;
using Orvella.Events;

namespace Orvella.UI;

/// <summary>Offers a social login to keep the progress; closes itself as soon as a login starts.</summary>
public sealed class SaveProgressWindow : Behaviour
{
    /// <inheritdoc />
    protected override void OnEnable() => EventManager.Subscribe<Social_LoginStart>(this, OnLoginStart);

    /// <inheritdoc />
    protected override void OnDisable() => EventManager.Unsubscribe<Social_LoginStart>(OnLoginStart);

    private void OnLoginStart(Social_LoginStart e) => GetComponent<WindowController>()?.Hide();
}
