using Orvella.Game;

namespace Orvella.Events;

/// <summary>Declared only: nothing fires or hears it.</summary>
public struct Objective_ScoreChange : IEventPayload
{
    public ObjectiveType Type;

    public int Score;

    public Objective_ScoreChange(ObjectiveType type, int score)
    {
        Type = type;
        Score = score;
    }
}
