using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Jitter2.LinearMath;

namespace Tolmarin.Tests.Figures;

public sealed class LostFigureTests : IDisposable
{
    private readonly FigureScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void AFigurePastTheCourtsEndDraggedDownIsPutBackBeforeItsFallTurnsNonFinite()
    {
        scene.StartWithBallAside();
        Player player = FigureScene.Player;
        Rigidbody[] bodies = player.GetComponentsInChildren<Rigidbody>();
        Vector3 start = player.HipPoint;
        Log.Clear();

        // As if flung over the end screen: the whole figure stands in the air past the court's end. Swipes
        // down then push its hips under the floor's height, where nothing holds them up.
        foreach (Rigidbody body in bodies)
        {
            body.Position += new Vector3(-12f, 0f, 0f);
        }

        bool finite = true;
        for (int swipe = 0; swipe < 6; swipe++)
        {
            var at = new Vector2(640, 700);
            scene.Host.Input.Press(at);
            for (int i = 1; i <= 16; i++)
            {
                scene.Host.Input.MoveTo(at + new Vector2(0f, -40f * i));
                scene.Host.Step();
                finite &= bodies.All(b => MathUtil.IsFinite(b.Position) && MathUtil.IsFinite(b.Velocity));
            }

            scene.Host.Input.Release();
            scene.Host.Step();
        }

        // Left alone, a figure falling from there would overflow within seconds.
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            scene.Host.Step();
            finite &= bodies.All(b => MathUtil.IsFinite(b.Position) && MathUtil.IsFinite(b.Velocity));
        }

        Assert.True(finite);
        Assert.Equal(0, Log.ExceptionCount);
        Assert.True(Log.Contains(LogLevel.Error, "Player fell off the court and was put back to its start pose"));
        Assert.Equal(1, Log.ErrorCounts.Values.Sum());
        Assert.True(Vector3.Distance(player.HipPoint, start) < 1f, $"the hips are at {player.HipPoint}, from {start}");
        Assert.All(player.GetComponentsInChildren<ConfigurableJoint>(), j => Assert.True(j.IsBuilt));
    }

    [Fact]
    public void ABodyTurnedNonFiniteIsPutBackWithFreshBodiesAndTheWorldStepsOnWithoutThrowing()
    {
        scene.StartWithBallAside();
        Player player = FigureScene.Player;
        Vector3 start = player.HipPoint;
        scene.Host.Input.Press(new Vector2(640, 360));
        scene.Host.RunFor(0.2f);
        Log.Clear();

        // As a blow-up inside the solver would leave it: the world's own body, not a checked setter.
        FigureScene.PlayerHead.Body!.Body!.Velocity = new JVector(float.NaN, 0f, 0f);
        scene.Host.RunFor(2f);

        Assert.Equal(0, Log.ExceptionCount);
        Assert.True(Log.Contains(LogLevel.Error, "Player turned non-finite and was put back to its start pose"));
        Assert.Equal(1, Log.ErrorCounts.Values.Sum());
        Assert.All(player.GetComponentsInChildren<Rigidbody>(), b => Assert.True(MathUtil.IsFinite(b.Position)));
        Assert.True(Vector3.Distance(player.HipPoint, start) < 1f, $"the hips are at {player.HipPoint}, from {start}");
        Assert.All(player.GetComponentsInChildren<ConfigurableJoint>(), j => Assert.True(j.IsBuilt));
        Assert.True(FigureScene.PlayerHead.IsPicked);
    }
}
