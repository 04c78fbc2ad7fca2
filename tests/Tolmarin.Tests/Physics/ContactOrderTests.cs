using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Xunit;

namespace Tolmarin.Tests.Physics;

public sealed class ContactOrderTests
{
    private const int Balls = 8;

    /// <summary>
    /// A row of balls dropped side by side lands in one step, rests, and is lifted off in one step; the ground
    /// keeps every callback it is told, in order. The world's pair table is given <paramref name="slots"/> first:
    /// Jitter finds its contacts by walking that table, so its size decides the order Jitter raises them in.
    /// </summary>
    private static List<string> GroundHears(int slots)
    {
        using var scene = new PhysicsScene();
        PairTable.Resize(scene.World.World, slots);
        ContactRecorder ground = PhysicsScene.Ground().AddComponent<ContactRecorder>();
        var balls = new List<Rigidbody>();
        for (int i = 0; i < Balls; i++)
        {
            balls.Add(PhysicsScene.Ball(new Vector3((i * 2f) - 7f, 1.5f, 0f), name: $"Ball {i}"));
        }

        Assert.True(scene.Host.RunUntil(() => ground.Enters == Balls, 2f));
        scene.Host.Step(5);
        foreach (Rigidbody ball in balls)
        {
            ball.Transform.Position += new Vector3(0f, 10f, 0f);
        }

        Assert.True(scene.Host.RunUntil(() => ground.Exits == Balls, 1f));
        return ground.Told;
    }

    [Fact]
    public void ContactsBegunOrEndedInOneStepAreToldInOneOrderHoweverJittersPairTableHoldsThem()
    {
        List<string> first = GroundHears(PairTable.Slots);

        // The balls met the ground together and left it together: the order within a step is what is tested.
        Assert.All(first.Take(Balls), told => Assert.StartsWith("enter ", told));
        Assert.All(first.TakeLast(Balls), told => Assert.StartsWith("exit ", told));
        foreach (int slots in new[] { 2 * PairTable.Slots, 4 * PairTable.Slots, 16 * PairTable.Slots })
        {
            Assert.Equal(first, GroundHears(slots));
        }
    }
}
