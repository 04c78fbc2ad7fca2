using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>Queries against a scene's physics world.</summary>
public static class Physics
{
    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> along the ray in the world of
    /// <paramref name="scene"/>. A <paramref name="maxDistance"/> of the largest finite float means no limit.
    /// </summary>
    public static bool Raycast(Scene scene, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask layerMask)
    {
        if (scene.Physics is PhysicsWorld world)
        {
            return world.Raycast(origin, direction, out hit, maxDistance, layerMask);
        }

        hit = default;
        return false;
    }

    public static bool Raycast(Scene scene, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.MaxValue)
        => Raycast(scene, origin, direction, out hit, maxDistance, LayerMask.Everything);

    /// <summary>A ray in the active scene's world.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask layerMask)
        => Raycast(SceneManager.ActiveScene, origin, direction, out hit, maxDistance, layerMask);
}
