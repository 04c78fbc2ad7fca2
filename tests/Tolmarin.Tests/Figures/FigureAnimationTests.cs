/*
 * Drives the player's animation speed by hand: Measure fakes a hip movement through oldPos, calls
 * RecalculateAnimations with no frames run between, and returns the smoothed animSpeedTarget. The
 * run cycle is tested apart from that, by evaluating a copied animator at one moment and reading
 * the bend of its left knee.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Tolmarin.Content;

namespace Tolmarin.Tests.Figures;

public sealed class FigureAnimationTests : IDisposable
{
    private readonly FigureScene scene = new();

    public void Dispose() => scene.Dispose();

    private static Player Player => FigureScene.Player;

    // The hips seem to have come from oldPos = p - step, once per call.
    private static float Measure(Vector3 step, int calls)
    {
        // One call moves the speed only part of the way, as the decay from 0.5 to no less than 0.4
        // shows; 300 calls let it settle.
        for (int i = 0; i < calls; i++)
        {
            Player.oldPos = Player.HipPoint - step;
            Player.RecalculateAnimations();
        }

        return Player.animSpeedTarget;
    }

    [Theory]
    [InlineData(10f, 0f, 1f)]
    [InlineData(-10f, 0f, -1f)]
    [InlineData(0f, 10f, 1f)]
    public void SpeedFollowsTheHipsAndIsFullAtRunningSpeedSignedBySideways(float dx, float dy, float expected)
    {
        Assert.Equal(expected, Measure(new Vector3(dx, dy, 0f), 300), 3);
        Assert.Equal(expected, Player.animObject!.GetFloat("Speed"), 3);
    }

    [Fact]
    public void AtRestSpeedDecaysWithoutJumping()
    {
        Player.animSpeedTarget = 0.5f;
        float once = Measure(Vector3.Zero, 1);
        Assert.InRange(once, 0.4f, 0.5f);
        Assert.InRange(Measure(Vector3.Zero, 300), 0f, 0.01f);
    }

    [Theory]
    [InlineData(1f, -15f)]
    [InlineData(-1f, -42.5f)]
    public void TheRunCyclePlaysForwardOrBackwardWithTheSignOfSpeed(float speed, float kneeDegrees)
    {
        // A fresh copy of the skeleton, so nothing but this evaluation moves it.
        Animator animator = EngineObject.Instantiate(Player.animObject!.GameObject, null).GetComponent<Animator>()!;
        animator.SetFloat("Speed", speed);
        animator.Evaluate(FigureAnimations.StrideTime / 8f);

        Quaternion knee = animator.Transform.FindDeep(FigureBuild.LowerLegLeft)!.LocalRotation;
        // The knee turns about z, so its angle is twice the arctangent of z over w.
        Assert.Equal(kneeDegrees, 2f * MathF.Atan2(knee.Z, knee.W) * MathUtil.Rad2Deg, 1);
    }
}
