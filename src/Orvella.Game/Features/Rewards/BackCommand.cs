using Orvella.UI.Buttons.BackButton;

namespace Orvella.UI;

/// <summary>A back-key answer given by a function, for windows whose answer depends on where their presentation is.</summary>
public sealed class BackCommand : ICommandCreator
{
    private readonly Func<Action?> create;

    public BackCommand(Func<Action?> create) => this.create = create ?? throw new ArgumentNullException(nameof(create), "BackCommand");

    /// <summary>A command pressing <paramref name="button"/> when it is shown and can be pressed, else null.</summary>
    public static Action? Press(Orvella.Engine.Button? button) =>
        button != null && !button.IsDestroyed && button.GameObject.ActiveInHierarchy && button.IsInteractable() ? button.Press : null;

    /// <inheritdoc />
    public Action? CreateCommand() => create();
}
