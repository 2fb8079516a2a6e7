using System.Numerics;
using Orvella.Engine;
using Orvella.Game.BoundedCam;

namespace Orvella.Game;

/// <summary>
/// Tree task: moves the camera's view from where it is to the box of <see cref="center"/> and <see cref="size"/>
/// along <see cref="curve"/> over <see cref="time"/> seconds of game time, through <see cref="BoundedCamera.SetBounds"/>.
/// Ended early, the view stays on the last box it reached. The level intro's test mode also reads these boxes.
/// </summary>
public class SetCamera : ActionTask
{
    /// <summary>The tree variable a test scene sets when its salon is the small house.</summary>
    public const string MidgetHouseVariable = "midgetHouse";

    /// <summary>Centre of the target box.</summary>
    public Vector3 center;

    /// <summary>Size of the target box.</summary>
    public Vector3 size = new(10, 6, 0);

    /// <summary>Seconds of the move (a tree variable).</summary>
    public SharedFloat time = 1f;

    /// <summary>Progress over the normalised time; linear when none is given.</summary>
    public AnimationCurve? curve;

    /// <summary>Serves only the asset editor.</summary>
    public bool SelectedTask;

    /// <summary>Serves only the asset editor.</summary>
    public bool ping;

    private Bounds start;
    private Bounds finish;
    private Bounds b;
    private BoundedCamera? cam;
    private float t;
    private bool done;

    /// <summary>The target box.</summary>
    public Bounds Target => new(center, size);

    /// <summary>True once the move reached its end.</summary>
    public bool Done => done;

    public override void OnStart()
    {
        cam = BoundedCamera.Instance;
        start = cam != null ? cam.CameraBounds : Target;
        finish = Target;
        b = start;
        t = 0;
        done = false;
    }

    public override TaskStatus OnUpdate()
    {
        var duration = time.Value;
        var a = duration <= 0 ? 1f : Evaluate(t / duration);
        t += Time.DeltaTime;
        if (t >= duration)
        {
            done = true;
            b = finish;
            return TaskStatus.Success;
        }
        b = BoxMath.Lerp(start, finish, a);
        if (cam != null && !cam.IsDestroyed) cam.SetBounds(b);
        return TaskStatus.Running;
    }

    public override void OnEnd()
    {
        if (cam != null && !cam.IsDestroyed) cam.SetBounds(b);
    }

    /// <summary>
    /// The task a test scene's camera tree starts from: of its camera-setting tasks, the one at index 2 when
    /// "midgetHouse" is set, else index 3, but at most the last one; null when the tree has none.
    /// </summary>
    public static SetCamera? PickTestModeTask(BehaviorTreeInstance tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        var tasks = tree.FindTasks<SetCamera>();
        if (tasks.Count == 0) return null;
        var midgetHouse = tree.GetVariable(MidgetHouseVariable)?.GetValue() is true;
        return tasks[Math.Min(midgetHouse ? 2 : 3, tasks.Count - 1)];
    }

    private float Evaluate(float x) => curve == null || curve.Length == 0 ? x : curve.Evaluate(x);
}
