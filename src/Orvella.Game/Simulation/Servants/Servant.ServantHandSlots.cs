namespace Orvella.Game;

public partial class Servant
{
    /// <summary>The rig slot and attachment that show the item carried in one hand.</summary>
    public sealed class ServantHandSlots
    {
        /// <summary>The rig slot of the hand.</summary>
        public string SlotName = "";

        /// <summary>The attachment of that slot whose place and size the item's picture takes.</summary>
        public string AttachmentName = "";

        /// <summary>The slot's index in the rig, resolved when the picture is first built; -1 when the rig lacks it.</summary>
        [Newtonsoft.Json.JsonIgnore]
        public int SlotIndex = -1;

        public ServantHandSlots()
        {
        }

        public ServantHandSlots(string slotName, string attachmentName)
        {
            SlotName = slotName;
            AttachmentName = attachmentName;
        }
    }
}
