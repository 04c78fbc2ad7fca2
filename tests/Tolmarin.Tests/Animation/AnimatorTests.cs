/*
 * Plays small hand-built controllers on a three-object rig and reads the result off one bone. The
 * constructor boots a scene holding the rig and finds its Animator and the Arm; each test then
 * assigns a controller, sets parameters and advances time. Most tests call Evaluate with a chosen
 * number of seconds, while those about update modes step the host so that its clocks do the
 * advancing. Sweep and Hold make clips whose angle at a given time is easy to work out, and
 * ArmDegrees turns the bone's rotation back into that angle.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Timing;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly HeadlessHost host;
    private readonly Transform bone;
    private readonly Animator animator;

    public AnimatorTests()
    {
        var catalog = new SceneCatalog();
        // The builder runs during Boot, so the rig can only be looked up afterwards. Clips address
        // the bone by the name Arm, and its height of 1 is the rest pose the cross-fade test
        // relies on.
        catalog.Register(0, "Rig", static s =>
        {
            var root = new GameObject("Rig", s);
            var arm = new GameObject("Arm");
            arm.Transform.SetParent(root.Transform, false);
            arm.Transform.LocalPosition = new Vector3(0, 1, 0);
            new GameObject("Hand").Transform.SetParent(arm.Transform, false);
            root.AddComponent<Animator>();
        });
        host = new HeadlessHost(catalog, dir.Path);
        host.Boot(0);
        animator = EngineObject.FindObjectOfType<Animator>()!;
        bone = animator.Transform.FindDeep("Arm")!;
    }

    public void Dispose() => dir.Dispose();

    // A bone turning about z from 0 to 90 degrees over one second, looping.
    private static AnimationClip Sweep() => new AnimationClip("Sweep", loop: true)
        .RotationKeys("Arm", (0f, Quaternion.Identity), (1f, MathUtil.Euler(0, 0, 90)));

    /// <summary>
    /// Both keys hold the same angle, so the pose is constant while the clip still has a length of
    /// 0.5 s for exit times to work with.
    /// </summary>
    private static AnimationClip Hold(string name, float degrees, bool loop = true) => new AnimationClip(name, loop)
        .RotationKeys("Arm", (0f, MathUtil.Euler(0, 0, degrees)), (0.5f, MathUtil.Euler(0, 0, degrees)));

    /// <summary>
    /// A turn by d about z has Z = sin(d/2) and W = cos(d/2), so twice their arctangent gives d
    /// with its sign: 90 degrees has Z = W, hence 2 * 45. This holds only for rotations purely
    /// about z.
    /// </summary>
    private float ArmDegrees() => 2f * MathF.Atan2(bone.LocalRotation.Z, bone.LocalRotation.W) * MathUtil.Rad2Deg;

    private AnimatorController SpeedController()
    {
        var c = new AnimatorController("Locomotion").AddParameter("Speed", AnimatorParameterType.Float);
        AnimationClip sweep = Sweep();
        // The same sweep stands at both ends, played backward at -1 and forward at 1, with the
        // still pose at 0 between them.
        c.AddState("Move", new BlendTree1D("Speed").Add(sweep, -1f, -1f).Add(Hold("Idle", 0f), 0f).Add(sweep, 1f));
        return c;
    }

    /// <summary>
    /// At speed 0.5 the sweep has half the weight but is still a quarter through: 0.5 * 22.5 =
    /// 11.25. Speed sets the share of the sweep, not its pace.
    /// </summary>
    [Theory]
    [InlineData(1f, 22.5f)]
    [InlineData(-1f, 67.5f)]
    [InlineData(0.5f, 11.25f)]
    [InlineData(0f, 0f)]
    public void TheSpeedBlendMixesTheCycleInByItsSizeAndPlaysItBackwardWhenNegative(float speed, float degrees)
    {
        animator.Controller = SpeedController();
        animator.SetFloat("Speed", speed);
        animator.Evaluate(0.25f);

        // Forward the sweep is at a quarter (22.5); backward it wraps to three quarters (67.5).
        Assert.Equal(degrees, ArmDegrees(), 1);
    }

    [Fact]
    public void ATriggerFiresOnceAndAOneShotStateReturnsAtItsExitTime()
    {
        var c = new AnimatorController("Finger").AddParameter("Animate", AnimatorParameterType.Trigger);
        AnimatorState idle = c.AddState("Idle", Hold("Rest", 0f));
        AnimatorState press = c.AddState("Press", Hold("Pressed", 40f, loop: false));
        // A fade of 0 switches at once, and a null exit time lets the condition act at any moment.
        c.AddTransition(idle, press, 0f, null, AnimatorCondition.If("Animate"));
        c.AddTransition(press, idle, 0f, 1f);
        animator.Controller = c;

        animator.SetTrigger("Animate");
        animator.Evaluate(0.1f);
        Assert.Equal("Press", animator.CurrentStateName);
        // Taking the transition uses the trigger up; left set, it would start Press again after
        // the return to Idle.
        Assert.False(animator.GetTrigger("Animate"));
        Assert.Equal(40f, ArmDegrees(), 1);

        // Pressed lasts 0.5 s and its exit time of 1 means one full play. This brings the state to
        // 0.4 s at most, and the next 0.3 s takes it past the end.
        animator.Evaluate(0.3f);
        Assert.Equal("Press", animator.CurrentStateName);
        animator.Evaluate(0.3f);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, ArmDegrees(), 1);
    }

    [Theory]
    [InlineData(true, "Victory", 60f)]
    [InlineData(false, "Defeat", -60f)]
    public void ABoolChoosesWhichPoseATriggerLeadsTo(bool won, string state, float degrees)
    {
        var c = new AnimatorController("Ending")
            .AddParameter("WasVictorious", AnimatorParameterType.Bool)
            .AddParameter("Animate", AnimatorParameterType.Trigger);
        AnimatorState idle = c.AddState("Idle", Hold("Rest", 0f));
        // Conditions on one transition must all hold. The two transitions test the bool in
        // opposite ways, so at most one of them can be taken.
        c.AddTransition(idle, c.AddState("Victory", Hold("Up", 60f)), 0f, null, AnimatorCondition.If("Animate"), AnimatorCondition.If("WasVictorious"));
        c.AddTransition(idle, c.AddState("Defeat", Hold("Down", -60f)), 0f, null, AnimatorCondition.If("Animate"), AnimatorCondition.IfNot("WasVictorious"));
        animator.Controller = c;

        animator.SetBool("WasVictorious", won);
        // The bool alone must not leave Idle, since both ways out also need the trigger.
        animator.Evaluate(0.1f);
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetTrigger("Animate");
        animator.Evaluate(0.1f);

        Assert.Equal(state, animator.CurrentStateName);
        Assert.Equal(degrees, ArmDegrees(), 1);
    }

    [Fact]
    public void ACrossFadeMixesTheTwoPosesAndChannelsNoClipPlaysKeepTheirRestPose()
    {
        var c = new AnimatorController("Fade").AddParameter("Go", AnimatorParameterType.Bool);
        AnimatorState a = c.AddState("A", Hold("Zero", 0f));
        // Lift moves the Arm and Hold only turns it, so in state A no clip drives the position.
        AnimatorState b = c.AddState("B", new AnimationClip("Lift", true).PositionKeys("Arm", (0f, new Vector3(0, 3, 0))));
        c.AddTransition(a, b, 1f, null, AnimatorCondition.If("Go"));
        c.AddTransition(b, a, 0f, null, AnimatorCondition.IfNot("Go"));
        animator.Controller = c;
        animator.Evaluate(0.01f);
        Assert.Equal(new Vector3(0, 1, 0), bone.LocalPosition);

        animator.SetBool("Go", true);
        // The short call starts the one-second fade and the next brings it to the middle, between
        // heights 1 and 3.
        animator.Evaluate(0.01f);
        animator.Evaluate(0.5f);
        Assert.True(animator.IsInTransition);
        Assert.Equal(2f, bone.LocalPosition.Y, 1);

        animator.Evaluate(0.6f);
        Assert.False(animator.IsInTransition);
        Assert.Equal(3f, bone.LocalPosition.Y, 3);

        animator.SetBool("Go", false);
        // The way back has no fade, so the height must drop from 3 to the rest value of 1 at once
        // instead of keeping what Lift last wrote.
        animator.Evaluate(0.01f);
        Assert.Equal("A", animator.CurrentStateName);
        Assert.Equal(1f, bone.LocalPosition.Y, 3);
    }

    [Fact]
    public void MissingParametersAndWrongTypesAreReportedAndChangeNothing()
    {
        animator.Controller = SpeedController();
        // Clears what the setup may have logged, so the warnings come from the two calls below.
        Log.Clear();

        animator.SetFloat("Sped", 1f);
        animator.SetBool("Speed", true);

        Assert.True(Log.Contains(LogLevel.Warning, "Parameter \"Sped\" does not exist."));
        Assert.True(Log.Contains(LogLevel.Warning, "Parameter \"Speed\" is not a Bool."));
        // A bool written to the float parameter despite its type would show here as something
        // other than 0.
        Assert.Equal(0f, animator.GetFloat("Speed"));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 22.5f)]
    [InlineData(AnimatorUpdateMode.AnimatePhysics, 0f)]
    public void WhileTimeIsStoppedOnlyAnUnscaledAnimatorPlays(AnimatorUpdateMode mode, float degrees)
    {
        animator.Controller = SpeedController();
        animator.UpdateMode = mode;
        animator.SetFloat("Speed", 1f);
        Time.TimeScale = 0f;
        // One frame is a quarter of the sweep in real time, hence 22.5; with the scale at 0,
        // neither game time nor fixed steps advance.
        host.FrameDelta = 0.25f;

        host.Step();

        Assert.Equal(degrees, ArmDegrees(), 1);
    }

    [Fact]
    public void APhysicsAnimatorAdvancesByTheFixedStep()
    {
        animator.Controller = SpeedController();
        animator.UpdateMode = AnimatorUpdateMode.AnimatePhysics;
        animator.SetFloat("Speed", 1f);
        host.FrameDelta = 0.1f;

        host.Step();

        // Five fixed steps of 0.02 s: a tenth of the sweep.
        Assert.Equal(9f, ArmDegrees(), 1);
    }

    [Fact]
    public void ACopyKeepsItsOwnValuesAndDrivesItsOwnBones()
    {
        animator.Controller = SpeedController();
        animator.SetFloat("Speed", 1f);
        GameObject copy = EngineObject.Instantiate(animator.GameObject, null);
        Animator other = copy.GetComponent<Animator>()!;

        other.SetFloat("Speed", -1f);
        // The copy goes first: if it still drove the first rig's Arm, its own Arm would not reach
        // 67.5.
        other.Evaluate(0.25f);
        animator.Evaluate(0.25f);

        Assert.Equal(1f, animator.GetFloat("Speed"));
        Assert.Equal(22.5f, ArmDegrees(), 1);
        // The bone field belongs to the first rig, so the copy's Arm is looked up under the copy.
        Quaternion copied = copy.Transform.FindDeep("Arm")!.LocalRotation;
        Assert.Equal(67.5f, 2f * MathF.Atan2(copied.Z, copied.W) * MathUtil.Rad2Deg, 1);
    }
}
