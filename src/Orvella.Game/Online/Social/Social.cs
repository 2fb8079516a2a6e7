namespace Orvella.State;

/// <summary>The social user record and the save record of the first social controller.</summary>
public static partial class Social
{
}
