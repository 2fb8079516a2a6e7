namespace Orvella.UI.Buttons.BackButton;

/// <summary>A component that carries its own back-key policy.</summary>
public interface ICommandCreatorHolder
{
    /// <summary>The creator asked when the back key is released while this holder is in charge.</summary>
    ICommandCreator? CommandCreator { get; }
}
