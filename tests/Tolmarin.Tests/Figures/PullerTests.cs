using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Tolmarin.Tests.Figures;

public sealed class PullerTests : IDisposable
{
    private readonly FigureScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void APullIsAForceScaledByThePhysicsStepAndABodyThatCannotPullIgnoresIt()
    {
        ConnectedBody chest = FigureScene.Player.upPuller!;
        Rigidbody body = chest.body!;

        // Frames of 1/30 s, steps of 0.02 s: the pull must follow the step, as the figure pulls in its steps.
        scene.Host.FrameDelta = 1f / 30f;
        var probe = new GameObject("Puller probe").AddComponent<PullProbe>();
        probe.puller = chest;
        scene.Host.Step();

        // 1000 for a 0.02 s step is a force of 20 N; held for that step it gives 0.4 N s of momentum.
        Assert.Equal(0.4f / body.mass, probe.lifted, 4);

        chest.canPull = false;
        probe.pulls = 1;
        scene.Host.Step();
        Assert.Equal(0f, probe.lifted);
    }

    /// <summary>Pulls once, in the next physics step, and notes how much that alone lifted the body.</summary>
    private sealed class PullProbe : Component
    {
        public ConnectedBody? puller;
        public int pulls = 1;
        public float lifted = float.NaN;

        protected override void FixedUpdate()
        {
            if (pulls == 0 || puller == null)
            {
                return;
            }

            pulls--;
            Rigidbody body = puller.body!;
            float before = body.Velocity.Y;
            puller.Pull(Vector3.UnitY, 1000f);
            lifted = body.Velocity.Y - before;
        }
    }

    [Fact]
    public void AfterAShoveOnlyAPulledFigureGetsBackUp()
    {
        Player player = FigureScene.Player;
        BotCharacter bot = FigureScene.Bot;
        player.pulling = false;
        foreach (Character figure in new Character[] { player, bot })
        {
            figure.GetPart(BodyPart.Head).GetComponent<Rigidbody>()!.Velocity = new Vector3(4f, 0f, 0f);
        }

        scene.Host.RunFor(4f);

        Assert.False(FigureScene.Upright(player) && player.HipPoint.Y > 0.8f, "the figure with no pullers stood back up");
        Assert.True(FigureScene.Upright(bot) && bot.HipPoint.Y > 0.8f);
    }
}
