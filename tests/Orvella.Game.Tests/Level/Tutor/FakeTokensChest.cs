/*
 * Gives the tokens tutorial a chest made of plain objects: slots are kept in the order they were
 * added, flags hold whatever was last set, and the two chest actions only append a word to one
 * shared list, so a test can check their order as well as their number.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Level.Tutor;

/// <summary>An opened chest with one ordinary slot and one staff-speed slot, recording what the tutorial did to it.</summary>
public sealed class FakeTokensChest : Behaviour, ITokensTutorChest
{
    private readonly List<Slot> slots = new();

    public bool TutorControl { get; set; }

    public bool OpenedOnce { get; set; } = true;

    public IReadOnlyList<ITokenTutorSlot> TokenSlots => slots;

    public List<string> Calls { get; } = new();

    public Slot AddSlot(bool staffSpeed)
    {
        // The name uses the count before the slot is added, so the first is "slot 0".
        var slot = new Slot(new GameObject("slot " + slots.Count), staffSpeed);
        slots.Add(slot);
        return slot;
    }

    public void FlipTokens() => Calls.Add("flip");

    public void ShowGetBtn() => Calls.Add("get");

    public sealed class Slot : ITokenTutorSlot
    {
        public Slot(GameObject slot, bool staffSpeed)
        {
            SlotObject = slot;
            IsSuperStaffToken = staffSpeed;
            TokenBar = new GameObject("bar");
            // The bar hangs under the slot object, so it moves and is switched off with it.
            TokenBar.Transform.SetParent(slot.Transform, worldPositionStays: false);
        }

        public bool IsSuperStaffToken { get; }

        public bool WaitActivationUntilTutorEvent { get; set; }

        public GameObject SlotObject { get; }

        public GameObject? TokenBar { get; }
    }
}
