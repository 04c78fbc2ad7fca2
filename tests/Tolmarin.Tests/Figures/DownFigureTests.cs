using System.Numerics;
using Brenvik;
using Engine.Physics;

namespace Tolmarin.Tests.Figures;

public sealed class DownFigureTests : IDisposable
{
    private readonly FigureScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<bool, float, float, float, float> DownPoses => new()
    {
        // Which figure; where its hips are (a distance from the net toward its own half, and a height); how far it
        // leans toward the net, unbent, in degrees (-90 lies on its back with its feet toward the net); and how
        // long it stays before the point's reload. Flat on the sand in its own half, at the reload itself (left
        // alone, it would be up again within half a second):
        { false, 3f, 0.5f, -90f, 0f },
        { true, 3f, 0.5f, -90f, 0f },

        // Flat with its feet through the net, knees at the net, as a leg flung hard at the net leaves a figure:
        // it is still there after the wait before the reload.
        { false, 0.5f, 0.5f, -90f, 3f },
        { true, 0.5f, 0.5f, -90f, 3f },

        // On its feet but leaning through the net, head past it: held by the net, though the head is high.
        { false, 0.3f, 0.98f, 40f, 0f },
        { true, 0.3f, 0.98f, 40f, 0f },
    };

    private static Character Figure(bool bot) => bot ? FigureScene.Bot : FigureScene.Player;

    private static float HeadHeight(Character figure) => figure.GetPart(BodyPart.Head).Body!.Position.Y;

    private static bool OnOtherHalf(Character figure, Rigidbody body) => body.Position.X * MathF.Sign(figure.HipPoint.X) < 0f;

    /// <summary>Moves the whole figure, unbent, to hips at (x, y) on its half, leaning its head toward the net by <paramref name="lean"/> degrees.</summary>
    private static void Place(Character figure, float x, float y, float lean)
    {
        float half = MathF.Sign(figure.HipPoint.X);
        Vector3 hips = figure.HipPoint;
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, half * lean * MathF.PI / 180f);
        foreach (Rigidbody body in figure.GetComponentsInChildren<Rigidbody>())
        {
            body.Position = new Vector3(half * x, y, 0f) + Vector3.Transform(body.Position - hips, turn);
            body.Rotation = turn * body.Rotation;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    [Theory]
    [MemberData(nameof(DownPoses))]
    public void AFigureDownAtTheReloadStandsWhereItStartedAtRestAndStaysUp(bool bot, float fromNet, float height, float lean, float waiting)
    {
        Character figure = Figure(bot);
        Rigidbody[] bodies = figure.GetComponentsInChildren<Rigidbody>();
        Vector3[] start = bodies.Select(b => b.Position).ToArray();
        Quaternion[] startTurn = bodies.Select(b => b.Rotation).ToArray();
        scene.StartWithBallAside();
        Place(figure, fromNet, height, lean);
        scene.Host.RunFor(waiting);
        Assert.True(HeadHeight(figure) < 1f || bodies.Any(b => OnOtherHalf(figure, b)), $"the figure got up by itself: head at {HeadHeight(figure)}");

        GameManager.Instance!.ReloadLevel();

        for (int i = 0; i < bodies.Length; i++)
        {
            Assert.True(Vector3.Distance(bodies[i].Position, start[i]) < 0.05f, $"{bodies[i].GameObject.Name} is at {bodies[i].Position}, started at {start[i]}");
            Assert.True(MathF.Abs(Quaternion.Dot(bodies[i].Rotation, startTurn[i])) > 0.999f, $"{bodies[i].GameObject.Name} is turned away from its start");
            Assert.Equal(Vector3.Zero, bodies[i].Velocity);
            Assert.Equal(Vector3.Zero, bodies[i].AngularVelocity);
        }

        // The count-down's wait and the next point's first seconds.
        scene.Host.RunFor(3f);
        Assert.True(HeadHeight(figure) > 1.4f, $"the head sank to {HeadHeight(figure)}");
        Assert.True(FigureScene.Upright(figure));
        Assert.DoesNotContain(bodies, b => OnOtherHalf(figure, b));
        Assert.All(figure.GetComponentsInChildren<ConfigurableJoint>(), j => Assert.True(j.IsBuilt));
    }

    [Fact]
    public void AFigureCaughtInTheNetDoesNotGetFreeByItself()
    {
        Character figure = FigureScene.Player;
        scene.StartWithBallAside();
        Place(figure, 0.5f, 0.5f, -90f);

        scene.Host.RunFor(10f);

        Assert.True(HeadHeight(figure) < 1f, $"the head rose to {HeadHeight(figure)}");
        Assert.Contains(figure.GetComponentsInChildren<Rigidbody>(), b => OnOtherHalf(figure, b));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStandingFigureStopsWhereItIsAtTheReloadAndKeepsItsSpin(bool bot)
    {
        Character figure = Figure(bot);
        scene.StartWithBallAside();
        scene.Host.RunFor(0.5f);
        Rigidbody[] bodies = figure.GetComponentsInChildren<Rigidbody>();

        // A step toward the net, still standing, and moving.
        foreach (Rigidbody body in bodies)
        {
            body.Position -= new Vector3(MathF.Sign(figure.HipPoint.X), 0f, 0f);
            body.Velocity = new Vector3(1f, 0.5f, 0f);
            body.AngularVelocity = new Vector3(0f, 0f, 2f);
        }

        Vector3[] before = bodies.Select(b => b.Position).ToArray();
        GameManager.Instance!.ReloadLevel();

        for (int i = 0; i < bodies.Length; i++)
        {
            Assert.Equal(before[i], bodies[i].Position);
            Assert.Equal(Vector3.Zero, bodies[i].Velocity);
            Assert.Equal(2f, bodies[i].AngularVelocity.Z, 3);
        }
    }
}
