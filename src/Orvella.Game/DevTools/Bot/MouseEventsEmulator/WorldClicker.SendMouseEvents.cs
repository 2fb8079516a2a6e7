using System.Numerics;
using Orvella.Engine;

namespace MouseEventsEmulator;

public static partial class WorldClicker
{
    /// <summary>
    /// One pass of mouse messages over every camera. Slot 0 of the hit records is never filled, slot 1 would hold a 3D
    /// hit (the game has no 3D physics, so it stays empty) and slot 2 holds the 2D collider hit. The records persist
    /// between passes: the press target until the next release pass, the last hit for enter and exit.
    /// </summary>
    public static partial class SendMouseEvents
    {
        /// <summary>Each slot's hit of the previous pass.</summary>
        public static readonly HitInfo[] LastHit = new HitInfo[3];

        /// <summary>Each slot's hit of the last press, until a release pass.</summary>
        public static readonly HitInfo[] MouseDownHit = new HitInfo[3];

        /// <summary>Each slot's hit of the pass in progress.</summary>
        public static readonly HitInfo[] CurrentHit = new HitInfo[3];

        private static Camera[] _cameras = Array.Empty<Camera>();
        private static PointerAction _pointerAction;
        private static readonly List<Collider2D> Hits = new();

        /// <summary>Finds what every camera shows under the point, then sends each slot its messages.</summary>
        public static void DoSendMouseEvents(Vector2 position, PointerAction action)
        {
            _pointerAction = action;
            var all = Camera.AllCameras;
            if (_cameras.Length != all.Count) _cameras = new Camera[all.Count];
            for (var i = 0; i < all.Count; i++) _cameras[i] = all[i];
            for (var i = 0; i < CurrentHit.Length; i++) CurrentHit[i] = default;
            foreach (var camera in _cameras)
            {
                if (camera == null || camera.IsDestroyed || !camera.IsActiveAndEnabled || camera.TargetTexture != null) continue;
                var size = camera.PixelSize;
                // A camera that draws no layers (the interface's) takes no scene taps: its event mask is empty.
                if (position.X < 0 || position.Y < 0 || position.X > size.X || position.Y > size.Y || camera.CullingMask == 0) continue;
                var world = camera.ScreenToWorldPoint(new Vector3(position, 0));
                Physics2D.OverlapPointNonAlloc(new Vector2(world.X, world.Y), Hits, camera.CullingMask);
                GameObject? target = null;
                foreach (var c in Hits)
                {
                    if (!c.IsActiveAndEnabled || !MouseMessages.TakesMessages(c.GameObject)) continue;
                    target = c.GameObject;
                    break;
                }
                Hits.Clear();
                // Every camera here clears to its colour, so a miss through a later camera hides an earlier hit.
                CurrentHit[2] = target == null ? default : new HitInfo(target, camera);
            }
            for (var i = 0; i < CurrentHit.Length; i++) SendEvents(i, CurrentHit[i]);
        }

        private static void SendEvents(int i, HitInfo hit)
        {
            var held = Input.PointerHeld;
            if (_pointerAction == PointerAction.PointerDown)
            {
                if (hit.IsValid)
                {
                    MouseDownHit[i] = hit;
                    hit.SendMessage(MouseMessage.Down);
                }
            }
            else if (MouseDownHit[i].IsValid)
            {
                if (held) MouseDownHit[i].SendMessage(MouseMessage.Drag);
                else
                {
                    if (hit == MouseDownHit[i]) MouseDownHit[i].SendMessage(MouseMessage.UpAsButton);
                    MouseDownHit[i].SendMessage(MouseMessage.Up);
                    MouseDownHit[i] = default;
                }
            }
            if (hit != LastHit[i])
            {
                if (LastHit[i].IsValid) LastHit[i].SendMessage(MouseMessage.Exit);
                if (hit.IsValid)
                {
                    hit.SendMessage(MouseMessage.Enter);
                    hit.SendMessage(MouseMessage.Over);
                }
            }
            else if (hit.IsValid) hit.SendMessage(MouseMessage.Over);
            LastHit[i] = hit;
        }

        /// <summary>Forgets every recorded hit (a new world).</summary>
        public static void Clear()
        {
            Array.Clear(LastHit);
            Array.Clear(MouseDownHit);
            Array.Clear(CurrentHit);
        }
    }
}
