namespace Orvella.State.Objectives;

/// <summary>One goal or constraint of a level; the level objectives give it its operations.</summary>
public interface ILevelObjective
{
}
