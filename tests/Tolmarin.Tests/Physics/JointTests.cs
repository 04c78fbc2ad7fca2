/*
 * Checks ConfigurableJoint by hanging box bodies on joints in a headless scene, letting the host
 * run and measuring the pose that results. Most tests start from Bar, which places a bar so that
 * its joint sits at the left end, then read the sag through BarDrop or a turn through
 * AngleBetween. Anchor, connected body, limits and collision rule are set first and followed by
 * Rebuild, or by instantiating a finished template, before the host steps. Lock, Free, the target
 * rotation and Enabled are instead used on a joint that is already built. xUnit makes a new
 * instance for each test, so no bodies carry over from one test to the next.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Xunit;

namespace Tolmarin.Tests.Physics;

public sealed class JointTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>A 2-unit bar lying along x, its joint at its left end (the world point (0, 5, 0)).</summary>
    private static ConfigurableJoint Bar(Vector3 position, Rigidbody? connectedTo = null, bool useGravity = true)
    {
        var bar = new GameObject("Bar");
        bar.Transform.Position = position;
        bar.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.2f, 0.2f);
        Rigidbody body = bar.AddComponent<Rigidbody>();
        body.UseGravity = useGravity;
        ConfigurableJoint joint = bar.AddComponent<ConfigurableJoint>();
        // The anchor is in the bar's local space: half of the 2-unit length to the left. A bar
        // centred at (3, 5, 0) therefore has its anchor at (2, 5, 0), the right end of a bar
        // centred at (1, 5, 0).
        joint.anchor = new Vector3(-1f, 0f, 0f);
        joint.connectedBody = connectedTo;
        // The component was added before its anchor and connected body were known, so the joint is
        // built again from the final values.
        joint.Rebuild();
        return joint;
    }

    /// <summary>
    /// Gives the angle in degrees by which the bar points below the horizontal, negative when it
    /// points above. The downward part of the unit vector along the bar is the sine of that angle:
    /// a Y of -0.5 gives 30°. The clamp keeps a rounding error just past 1 from turning into NaN.
    /// The result stays within ±90°, so a bar swung beyond the vertical reads as a smaller angle
    /// again.
    /// </summary>
    private static float BarDrop(ConfigurableJoint joint)
    {
        Vector3 along = joint.Transform.Right;
        return MathF.Asin(Math.Clamp(-along.Y, -1f, 1f)) * MathUtil.Rad2Deg;
    }

    [Fact]
    public void TheSocketHoldsTheAnchorWhileTheBarSwingsDown()
    {
        ConfigurableJoint joint = Bar(new Vector3(1, 5, 0));

        // A quarter swing of this pendulum takes about 0.7 s.
        scene.Host.RunFor(0.5f);

        Assert.True((joint.WorldAnchor - new Vector3(0, 5, 0)).Length() < 0.02f);
        Assert.True(BarDrop(joint) > 30f, $"drop {BarDrop(joint)}");
    }

    [Fact]
    public void ALockedJointHoldsTheRestPoseAndAFreedOneLetsGo()
    {
        ConfigurableJoint joint = Bar(new Vector3(1, 5, 0));
        joint.Lock();
        // Twice as long as the free swing below needs to pass 30°, so a lock that did not hold
        // would show clearly.
        scene.Host.RunFor(1f);
        Assert.True(MathF.Abs(BarDrop(joint)) < 2f, $"drop while locked {BarDrop(joint)}");
        Assert.True(joint.IsLocked);

        joint.Free();
        scene.Host.RunFor(0.5f);
        Assert.True(BarDrop(joint) > 30f, $"drop when freed {BarDrop(joint)}");
    }

    [Fact]
    public void TheDriveTurnsTheBodyToItsTargetRotation()
    {
        // Without gravity the drive is the only thing that turns the bar, so the final error
        // measures the drive alone.
        ConfigurableJoint joint = Bar(new Vector3(1, 5, 0), useGravity: false);
        // With the anchor at the bar's centre the body turns in place instead of swinging round
        // one end. The bar is moved to the old anchor point as well, and the Rebuild below takes
        // the new anchor and position together.
        joint.anchor = Vector3.Zero;
        joint.Transform.Position = new Vector3(0, 5, 0);
        joint.AngularXDrive = new JointDrive(400f, 40f, float.MaxValue);
        joint.AngularYZDrive = new JointDrive(400f, 40f, float.MaxValue);
        joint.Rebuild();
        Quaternion target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 60f * MathUtil.Deg2Rad);
        joint.TargetRotation = target;
        scene.Host.RunFor(2f);

        // The body goes to rest × inverse(target): 60° the other way about y.
        Quaternion expected = Quaternion.Inverse(target);
        float error = AngleBetween(joint.Transform.Rotation, expected);
        Assert.True(error < 2f, $"error {error}°");
        // Rotation from rest is reported in the same sense as the target, although the body's own
        // rotation is the target's inverse; the two checks pin down both conventions.
        Assert.True(AngleBetween(joint.CurrentRotationFromRest(), target) < 2f);
        // A small error alone could be a body passing through the target, so it must also have
        // nearly stopped turning.
        Assert.True(joint.GetComponent<Rigidbody>()!.AngularVelocity.Length() < 0.1f);
    }

    [Fact]
    public void AWeakDriveIsCappedByItsMaximumForce()
    {
        ConfigurableJoint joint = Bar(new Vector3(1, 5, 0));
        // The spring is stiff, but the third argument limits what it may apply to 0.5, and that
        // limit decides the outcome here.
        joint.AngularYZDrive = new JointDrive(5000f, 100f, 0.5f);
        joint.AngularXDrive = joint.AngularYZDrive;
        scene.Host.RunFor(0.5f);

        // Half a newton metre cannot hold a 1 kg bar one unit out against gravity.
        Assert.True(BarDrop(joint) > 30f, $"drop {BarDrop(joint)}");
    }

    [Fact]
    public void ASwingLimitStopsTheBar()
    {
        ConfigurableJoint joint = Bar(new Vector3(1, 5, 0));
        joint.angularYMotion = ConfigurableJointMotion.Limited;
        joint.angularZMotion = ConfigurableJointMotion.Limited;
        joint.angularYLimit = 20f;
        joint.angularZLimit = 20f;
        joint.Rebuild();
        scene.Host.RunFor(2f);

        // The upper bound allows 2° of give past the 20° limit. The lower bound shows that the bar
        // really fell onto the limit and was not held near its rest pose.
        Assert.InRange(BarDrop(joint), 15f, 22f);
    }

    [Fact]
    public void AChainOfBodiesStaysJoined()
    {
        ConfigurableJoint first = Bar(new Vector3(1, 5, 0));
        ConfigurableJoint second = Bar(new Vector3(3, 5, 0), first.GetComponent<Rigidbody>());
        scene.Host.RunFor(2f);

        // The right end of the first bar in its local space, which is where the second bar's
        // anchor started.
        Vector3 endOfFirst = first.Transform.TransformPoint(new Vector3(1, 0, 0));
        Assert.True((second.WorldAnchor - endOfFirst).Length() < 0.05f);
        Assert.True(second.IsBuilt);
        Assert.True(PhysicsConvertFinite(second.Transform.Position));
    }

    [Fact]
    public void AJointThatWakesBeforeItsConnectedBodyIsBuiltOnce()
    {
        // The child comes first in the copied chain, so its joint makes the parent's body while building.
        var root = new GameObject("Chain", SceneManager.Templates);
        var childObject = new GameObject("Child", SceneManager.Templates);
        childObject.Transform.SetParent(root.Transform, false);
        // The child's left end lies at 1.9 and the parent's right end at 2, so the bars overlap by
        // 0.1 and would touch at once if the joint did not keep them from colliding.
        childObject.Transform.LocalPosition = new Vector3(2.9f, 5, 0);
        childObject.AddComponent<BoxCollider>().size = new Vector3(2f, 0.2f, 0.2f);
        childObject.AddComponent<Rigidbody>().useGravity = false;
        childObject.AddComponent<ContactRecorder>();
        ConfigurableJoint joint = childObject.AddComponent<ConfigurableJoint>();
        joint.anchor = new Vector3(-1f, 0f, 0f);
        var parentObject = new GameObject("Parent", SceneManager.Templates);
        parentObject.Transform.SetParent(root.Transform, false);
        parentObject.Transform.LocalPosition = new Vector3(1, 5, 0);
        parentObject.AddComponent<BoxCollider>().size = new Vector3(2f, 0.2f, 0.2f);
        joint.connectedBody = parentObject.AddComponent<Rigidbody>();
        joint.connectedBody.useGravity = false;

        GameObject chain = EngineObject.Instantiate(root);
        ConfigurableJoint copy = chain.GetComponentInChildren<ConfigurableJoint>()!;
        Rigidbody child = copy.GetComponent<Rigidbody>()!;
        scene.Host.Step(3);

        // A ball socket and a servo, once.
        Assert.Equal(2, child.Body!.Constraints.Count);
        Assert.Equal(0, copy.GetComponent<ContactRecorder>()!.Enters);

        // Without the joint the overlapping bars collide again: the neighbours' rule was taken once.
        copy.Enabled = false;
        scene.Host.Step(3);
        Assert.Empty(child.Body.Constraints);
        // The bars can only meet again if every hold on their collision was released. Had the
        // joint taken the rule twice and given it back once, no contact would be recorded here.
        Assert.True(copy.GetComponent<ContactRecorder>()!.Enters > 0);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void JointedNeighboursCollideOnlyWhenAsked(bool enableCollision, int expectedEnters)
    {
        var a = new GameObject("A");
        a.Transform.Position = new Vector3(0, 5, 0);
        a.AddComponent<BoxCollider>();
        Rigidbody bodyA = a.AddComponent<Rigidbody>();
        bodyA.UseGravity = false;
        var b = new GameObject("B");
        b.Transform.Position = new Vector3(0.9f, 5, 0);
        b.AddComponent<BoxCollider>();
        b.AddComponent<Rigidbody>().UseGravity = false;
        ContactRecorder recorder = b.AddComponent<ContactRecorder>();
        ConfigurableJoint joint = b.AddComponent<ConfigurableJoint>();
        joint.connectedBody = bodyA;
        // Halfway between the two centres: 0.9 - 0.45 = 0.45 along x.
        joint.anchor = new Vector3(-0.45f, 0, 0);
        joint.enableCollision = enableCollision;
        joint.Rebuild();
        scene.Host.Step(3);

        // Only whether the boxes touched matters, not how often, so any number of enters counts as
        // 1.
        Assert.Equal(expectedEnters, Math.Min(recorder.Enters, 1));
    }

    [Fact]
    public void DisablingAJointReleasesTheBody()
    {
        ConfigurableJoint joint = Bar(new Vector3(1, 5, 0));
        scene.Host.RunFor(0.2f);
        joint.Enabled = false;
        // The joint must be gone as soon as it is disabled, before another step runs.
        Assert.False(joint.IsBuilt);
        scene.Host.RunFor(1f);

        // A working joint would keep the anchor at height 5. One second of free fall covers about
        // 4.9 units, on top of the speed the bar already had.
        Assert.True(joint.WorldAnchor.Y < 1f);
    }

    private static bool PhysicsConvertFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// The smallest angle between two rotations in degrees, from 0 to 180. A quaternion and its
    /// negative are the same rotation, hence the absolute value. The dot product is the cosine of
    /// half the angle: for 60° it is 0.866, whose arc cosine of 30° is doubled.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        return 2f * MathF.Acos(Math.Clamp(dot, 0f, 1f)) * MathUtil.Rad2Deg;
    }
}
