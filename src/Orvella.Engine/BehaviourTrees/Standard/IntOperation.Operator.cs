/*
 * Selects the arithmetic that OnUpdate applies to its two operands.
 */
namespace Orvella.Engine.BehaviourTrees.Standard;

public partial class IntOperation
{
    /// <summary>What the task computes.</summary>
    public enum Operator
    {
        Add = 0,
        Subtract = 1,
        Multiply = 2,
        Divide = 3,
        Min = 4,
        Max = 5,
        /// <summary>
        /// Keeps the left operand's sign: -7 and 3 give -1.
        /// </summary>
        Modulo = 6,
    }
}
