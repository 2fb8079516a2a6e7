using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>Success when the tokens tutorial was seen, else Failure.</summary>
public class CheckTokenTutorAction : ActionTask
{
    /// <summary>Asks the booster record.</summary>
    public override TaskStatus OnUpdate() => BoostersController.Instance?.IsTokensTutorPassed == true ? TaskStatus.Success : TaskStatus.Failure;
}
