using Orvella.Engine;

namespace Orvella.Game;

public partial class ObjectPool
{
    /// <summary>Marks a copy as belonging to a pool and brings it back there.</summary>
    public class PooledObject : Component
    {
        /// <summary>The pool the copy belongs to.</summary>
        public ObjectPool? pool;

        /// <summary>Deactivates the copy under its pool; destroys it when the pool is gone.</summary>
        public void ReturnToPool()
        {
            if (!pool)
            {
                Destroy(GameObject);
                return;
            }
            GameObject.SetActive(false);
            Transform.SetParent(pool!.Transform, worldPositionStays: true);
        }
    }
}
