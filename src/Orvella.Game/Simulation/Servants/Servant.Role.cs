namespace Orvella.Game;

public partial class Servant
{
    /// <summary>Which staff member serves a task.</summary>
    public enum Role
    {
        Bellboy = 0,
        Hostess = 1,
        Chef = 2,
    }
}
