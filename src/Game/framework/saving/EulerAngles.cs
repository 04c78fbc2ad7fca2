using System.Numerics;
using Engine.Core;

namespace Brenvik.Saving;

/// <summary>Euler angles in degrees, in the order <see cref="MathUtil.Euler(float, float, float)"/> composes them.</summary>
internal static class EulerAngles
{
    /// <summary>Below this cosine of the pitch, yaw and roll turn about one axis and only their sum is defined.</summary>
    private const double GimbalCosine = 1e-6;

    public static Vector3 FromQuaternion(Quaternion rotation)
    {
        // In double: near a pitch of 90 degrees the angles come from small differences of products.
        double length = Math.Sqrt((rotation.X * (double)rotation.X) + (rotation.Y * (double)rotation.Y) + (rotation.Z * (double)rotation.Z) + (rotation.W * (double)rotation.W));
        double qx = rotation.X / length, qy = rotation.Y / length, qz = rotation.Z / length, qw = rotation.W / length;

        // Rotation = Ry * Rx * Rz; read the angles back from its matrix. The pitch comes from atan2 of
        // its sine and cosine, which stays exact where asin of the sine alone loses a degree and more.
        double m02 = 2 * ((qx * qz) + (qw * qy));
        double m22 = 1 - (2 * ((qx * qx) + (qy * qy)));
        double m10 = 2 * ((qx * qy) + (qw * qz));
        double m11 = 1 - (2 * ((qx * qx) + (qz * qz)));
        double sinX = 2 * ((qw * qx) - (qy * qz));
        double cosX = Math.Sqrt((m02 * m02) + (m22 * m22));
        double x = Math.Atan2(sinX, cosX);
        double y, z;
        if (cosX > GimbalCosine)
        {
            y = Math.Atan2(m02, m22);
            z = Math.Atan2(m10, m11);
        }
        else
        {
            // Gimbal lock: the roll is folded into the yaw.
            double m20 = 2 * ((qx * qz) - (qw * qy));
            double m00 = 1 - (2 * ((qy * qy) + (qz * qz)));
            y = Math.Atan2(-m20, m00);
            z = 0;
        }

        return new Vector3(Normalize(x), Normalize(y), Normalize(z));
    }

    private static float Normalize(double radians)
    {
        double degrees = radians * (180.0 / Math.PI) % 360.0;
        float result = (float)(degrees < 0 ? degrees + 360.0 : degrees);
        return result >= 360f ? 0f : result;
    }
}
