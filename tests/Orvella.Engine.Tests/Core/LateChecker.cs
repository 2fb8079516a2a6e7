/*
 * Requests destruction in Update, then runs the check in the same frame's LateUpdate, provided the
 * object still does not compare equal to null.
 */
namespace Orvella.Engine.Tests.Core;

public sealed class LateChecker : Behaviour
{
    public Action? Check { get; set; }
    public GameObject? DestroyOnUpdate { get; set; }

    protected override void Update()
    {
        if (DestroyOnUpdate != null) Destroy(DestroyOnUpdate);
    }

    protected override void LateUpdate()
    {
        if (DestroyOnUpdate != null) Check?.Invoke();
    }
}
