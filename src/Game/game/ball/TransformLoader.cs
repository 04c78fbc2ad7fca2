/*
 * Takes a snapshot of a transform's pose when constructed and writes it back on Load, to a
 * transform or to a physics body.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;

namespace Tolmarin;

/// <summary>A remembered pose: world position, world rotation and local scale.</summary>
public sealed class TransformLoader
{
    public Vector3 position;
    public Quaternion rotation;
    public Vector3 scale;

    public TransformLoader(Transform transform)
    {
        position = transform.Position;
        rotation = transform.Rotation;
        scale = transform.LocalScale;
    }

    public void Load(Transform transform)
    {
        transform.SetPositionAndRotation(position, rotation);
        transform.LocalScale = scale;
    }

    /// <summary>
    /// Position and rotation go through the body, scale through its transform; the body's velocity
    /// is left as it was.
    /// </summary>
    public void Load(Rigidbody body)
    {
        Log.Debug(position.ToString());
        body.Position = position;
        body.Rotation = rotation;
        body.Transform.LocalScale = scale;
    }
}
