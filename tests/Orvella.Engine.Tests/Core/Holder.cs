/*
 * Offers copy tests one direct object reference and one in a list.
 */
namespace Orvella.Engine.Tests.Core;

public sealed class Holder : Behaviour
{
    public GameObject? Target;
    public List<GameObject> Items = new();
}
