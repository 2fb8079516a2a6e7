namespace Orvella.Game;

public partial class Servant
{
    /// <summary>The animation formats of the two hands, each with one placeholder for the facing name.</summary>
    public struct HandsKey
    {
        public string leftHand;
        public string rightHand;
    }
}
