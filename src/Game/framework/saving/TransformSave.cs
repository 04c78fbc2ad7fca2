/*
 * Captures a transform's pose into one flat array and puts it back through LoadTransform, which
 * reads the three vector properties. When the source transform is not alive the array stays null,
 * and then Data returns null while those properties and LoadTransform throw.
 */
using System.Numerics;
using Engine.Core;

namespace Brenvik.Saving;

/// <summary>A transform as nine floats: world position, world Euler angles in degrees, local scale.</summary>
[Serializable]
public sealed class TransformSave
{
    private readonly float[]? transformData;

    public TransformSave(Vector3 position, Vector3 eulerRotation, Vector3 scale)
    {
        transformData = [position.X, position.Y, position.Z, eulerRotation.X, eulerRotation.Y, eulerRotation.Z, scale.X, scale.Y, scale.Z];
    }

    public TransformSave(Transform? transform)
    {
        if (!transform.IsAlive())
        {
            return;
        }

        Vector3 p = transform.Position;
        Vector3 e = EulerAngles.FromQuaternion(transform.Rotation);
        Vector3 s = transform.LocalScale;
        transformData = [p.X, p.Y, p.Z, e.X, e.Y, e.Z, s.X, s.Y, s.Z];
    }

    /// <summary>A copy that shares its source's array.</summary>
    public TransformSave(TransformSave other) => transformData = other.transformData;

    /// <summary>
    /// Keeps the given array without copying it, so records built on one array share it.
    /// </summary>
    internal TransformSave(float[]? data) => transformData = data;

    internal float[]? Data => transformData;

    public Vector3 Position => new(transformData![0], transformData[1], transformData[2]);

    public Vector3 EulerRotation => new(transformData![3], transformData[4], transformData[5]);

    public Vector3 Scale => new(transformData![6], transformData[7], transformData[8]);

    public void LoadTransform(Transform transform)
    {
        transform.Position = Position;
        // Euler composes the angles in the order FromQuaternion extracts them; at gimbal lock a
        // captured roll is 0, folded into the yaw.
        transform.Rotation = MathUtil.Euler(EulerRotation);
        transform.LocalScale = Scale;
    }
}
