namespace Orvella.Game;

/// <summary>One of the bot's handlers (tutorial, level, dialogue, menu): the driver calls the acting one once a frame.</summary>
public interface IAutoBotHandler
{
    /// <summary>One step of the handler's work, at most once a frame.</summary>
    void Update();
}
