using System.Numerics;
using Engine.Physics;

namespace Tolmarin.Tests.Figures;

public sealed class PullerTests : IDisposable
{
    private readonly FigureScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void APullIsAForceAtItsPointScaledByTheStepAndABodyThatCannotPullIgnoresIt()
    {
        ConnectedBody chest = FigureScene.Player.upPuller!;
        Rigidbody body = chest.body!;
        body.Velocity = Vector3.Zero;

        chest.Pull(Vector3.UnitY, 1000f);
        float lifted = body.Velocity.Y;

        // 1000 × the frame's length in newtons, over one physics step, on the chest's mass.
        float expected = 1000f * scene.Host.FrameDelta * Engine.Timing.Time.FixedDeltaTime / body.mass;
        Assert.Equal(expected, lifted, 3);

        chest.canPull = false;
        chest.Pull(Vector3.UnitY, 1000f);
        Assert.Equal(lifted, body.Velocity.Y);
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
