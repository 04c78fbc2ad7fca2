using Engine.Core;
using Tolmarin.Content;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Figures;

public sealed class TeamColourTests : IDisposable
{
    private readonly EmptyScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<string> Balls => new() { "Feather", "Bouncy", "Cannon" };

    private static Color BallColour(string kind) => kind switch
    {
        "Feather" => BallContent.FeatherColor,
        "Bouncy" => BallContent.BouncyColor,
        _ => BallContent.CannonColor,
    };

    [Theory]
    [MemberData(nameof(Balls))]
    public void NoTeamWearsTheColourOfABall(string kind)
    {
        Color ball = BallColour(kind);
        foreach (Engine.Rendering.Material team in FigureAssets.BotMaterials.Append(FigureAssets.PlayerMaterial))
        {
            Color c = team.Color;
            float distance = MathF.Sqrt(((c.r - ball.r) * (c.r - ball.r)) + ((c.g - ball.g) * (c.g - ball.g)) + ((c.b - ball.b) * (c.b - ball.b)));
            Assert.True(distance >= 0.35f, $"{team.Name} is {distance:0.00} from the {kind} ball's colour");
        }
    }
}
