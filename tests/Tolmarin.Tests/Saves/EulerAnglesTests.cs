using System.Numerics;
using Brenvik.Saving;
using Engine.Core;

namespace Tolmarin.Tests.Saves;

/// <summary>A saved rotation's Euler angles give the same rotation back, at every pitch up to and at the poles.</summary>
public sealed class EulerAnglesTests
{
    private const double Tolerance = 0.01;

    public static TheoryData<float> Pitches => new(
        -90f, -89.999f, -89.99f, -89.9f, -89.5f, -89f, -88f, -85f, -60f, -30f, -1f, 0f, 1f, 30f, 60f, 85f, 88f, 89f, 89.5f, 89.9f, 89.99f, 89.999f, 90f);

    [Theory]
    [MemberData(nameof(Pitches))]
    public void EveryYawAndRollAtThisPitchRoundTripsWithinAHundredthOfADegree(float pitch)
    {
        double worst = 0;
        for (float yaw = -180f; yaw <= 180f; yaw += 7.5f)
        {
            for (float roll = -180f; roll <= 180f; roll += 7.5f)
            {
                Quaternion rotation = MathUtil.Euler(pitch, yaw, roll);
                Vector3 angles = EulerAngles.FromQuaternion(rotation);
                worst = Math.Max(worst, DegreesBetween(rotation, MathUtil.Euler(angles)));
            }
        }

        Assert.InRange(worst, 0, Tolerance);
    }

    [Theory]
    [InlineData(45f, 30f, 60f)]
    [InlineData(-20f, 100f, -170f)]
    public void AwayFromThePolesTheAnglesThemselvesComeBack(float pitch, float yaw, float roll)
    {
        Vector3 angles = EulerAngles.FromQuaternion(MathUtil.Euler(pitch, yaw, roll));

        Assert.Equal((pitch + 360f) % 360f, angles.X, 0.001f);
        Assert.Equal((yaw + 360f) % 360f, angles.Y, 0.001f);
        Assert.Equal((roll + 360f) % 360f, angles.Z, 0.001f);
    }

    /// <summary>The angle of the rotation from one to the other, in double: a float acos cannot tell 0.01 degrees from none.</summary>
    private static double DegreesBetween(Quaternion a, Quaternion b)
    {
        Quaternion d = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        double vector = Math.Sqrt(((double)d.X * d.X) + ((double)d.Y * d.Y) + ((double)d.Z * d.Z));
        return 2 * Math.Atan2(vector, Math.Abs((double)d.W)) * 180.0 / Math.PI;
    }
}
