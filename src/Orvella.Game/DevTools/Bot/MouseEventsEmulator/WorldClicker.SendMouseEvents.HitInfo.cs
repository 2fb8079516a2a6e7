using Orvella.Engine;

namespace MouseEventsEmulator;

public static partial class WorldClicker
{
    public static partial class SendMouseEvents
    {
        /// <summary>An object hit through a camera; valid when both are there.</summary>
        public readonly struct HitInfo : IEquatable<HitInfo>
        {
            /// <summary>The hit object, or null.</summary>
            public readonly GameObject? Target;

            /// <summary>The camera it was seen through, or null.</summary>
            public readonly Camera? Camera;

            public HitInfo(GameObject? target, Camera? camera)
            {
                Target = target;
                Camera = camera;
            }

            /// <summary>Both the object and the camera are there.</summary>
            public bool IsValid => Target is { IsDestroyed: false } && Camera is { IsDestroyed: false };

            /// <summary>Sends the message to the object; a message nobody receives is dropped.</summary>
            public void SendMessage(MouseMessage message) => MouseMessages.Send(Target, message);

            public bool Equals(HitInfo other) => ReferenceEquals(Target, other.Target) && ReferenceEquals(Camera, other.Camera);

            public override bool Equals(object? obj) => obj is HitInfo other && Equals(other);

            public override int GetHashCode() => HashCode.Combine(Target, Camera);

            public static bool operator ==(HitInfo a, HitInfo b) => a.Equals(b);

            public static bool operator !=(HitInfo a, HitInfo b) => !a.Equals(b);
        }
    }
}
