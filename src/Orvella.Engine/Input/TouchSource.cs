using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// The fingers of the current frame, fed by the host (a touch screen, the window's Control-drag, an input script)
/// before the frame runs. The host says where each finger is; the phases follow: a new finger has begun, a finger
/// that moved has moved, others are stationary, and a lifted finger is reported as ended for one frame.
/// </summary>
public sealed class TouchSource
{
    private readonly List<Touch> touches = new(4);

    /// <summary>The number of fingers this frame, lifted ones included.</summary>
    public int Count => touches.Count;

    /// <summary>The finger at an index (0 .. <see cref="Count"/> − 1), in the order the fingers touched down.</summary>
    public Touch this[int index] => touches[index];

    /// <summary>Puts a finger down; a finger already down moves instead.</summary>
    public void Press(int fingerId, Vector2 position)
    {
        var i = IndexOf(fingerId);
        if (i >= 0 && touches[i].Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
        {
            Move(fingerId, position);
            return;
        }
        if (i >= 0) touches.RemoveAt(i);
        touches.Add(new Touch(fingerId, position, TouchPhase.Began, Vector2.Zero));
    }

    /// <summary>Moves a finger that is down; a finger that is not down is ignored.</summary>
    public void Move(int fingerId, Vector2 position)
    {
        var i = IndexOf(fingerId);
        if (i < 0) return;
        var t = touches[i];
        if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled || t.Position == position) return;
        var phase = t.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved;
        touches[i] = new Touch(fingerId, position, phase, t.DeltaPosition + position - t.Position);
    }

    /// <summary>Lifts a finger: it is reported as ended this frame and gone the next.</summary>
    public void Release(int fingerId) => Finish(fingerId, TouchPhase.Ended);

    /// <summary>Takes a finger away without a lift (the system cancelled it).</summary>
    public void Cancel(int fingerId) => Finish(fingerId, TouchPhase.Canceled);

    /// <summary>True while the finger is down (not lifted this frame).</summary>
    public bool IsDown(int fingerId)
    {
        var i = IndexOf(fingerId);
        return i >= 0 && touches[i].Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
    }

    /// <summary>Ends the frame: lifted fingers go, the others rest until moved again. The input state calls it.</summary>
    internal void EndFrame()
    {
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) touches.RemoveAt(i);
            else touches[i] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
    }

    private void Finish(int fingerId, TouchPhase phase)
    {
        var i = IndexOf(fingerId);
        if (i < 0 || touches[i].Phase is TouchPhase.Ended or TouchPhase.Canceled) return;
        touches[i] = touches[i] with { Phase = phase };
    }

    private int IndexOf(int fingerId)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == fingerId) return i;
        }
        return -1;
    }
}
