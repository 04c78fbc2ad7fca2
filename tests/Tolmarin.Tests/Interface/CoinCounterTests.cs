using System.Numerics;
using Brenvik;
using Brenvik.AddOns;
using Brenvik.Pool;
using Brenvik.UIComponents;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Interface;

/// <summary>The coin counter of the real game scene and the labels that fly to it.</summary>
public sealed class CoinCounterTests : IDisposable
{
    private readonly GameFixture game = new();

    public CoinCounterTests() => game.Host.Step(2);

    public void Dispose() => game.Dispose();

    private static ResourceManager Manager => UIManager.Instance!.resourceManager!;

    private static ResourceDisplay Display => Manager.displayes.Single();

    private static Bank Bank => Bank.Instance!;

    private static string Shown => Display.displayText!.Content;

    private static List<UIFeedback> Flying() => EngineObject.FindObjectsOfType<UIFeedback>();

    [Fact]
    public void AGainFliesAPlusLabelFromBelowToTheCoinAndTheCounterCatchesUpAfterTheWobble()
    {
        string before = Shown;
        ulong start = Bank.GetResource(0, Resource.Coin);
        Bank.ChangeResource(250, 0, Resource.Coin, false, null);

        UIFeedback label = Assert.Single(Flying());
        Assert.Equal("+250", label.txt!.Content);
        Vector3 target = Display.uiParticlePoint!.Position;
        Assert.True(label.Transform.Position.Y <= target.Y - 100f + 0.01f, "starts at least 100 below");
        Assert.Equal(before, Shown);

        game.Host.RunFor(0.65f);
        Assert.Empty(Flying());
        Assert.True(Tweens.IsTweening(Display.resourceIcon!.Transform), "the coin wobbles on arrival");
        Assert.Equal(before, Shown);

        game.Host.RunFor(0.3f);
        Assert.Equal(Brenvik.AddOns.AddOns.SquashedString((double)(start + 250)), Shown);
    }

    [Fact]
    public void QuickGainsEachFlyAndNoAmountIsLostFromTheText()
    {
        ulong start = Bank.GetResource(0, Resource.Coin);
        Bank.ChangeResource(10, 0, Resource.Coin, false, null);
        game.Host.Step(3);
        Bank.ChangeResource(20, 0, Resource.Coin, false, null);
        Assert.Equal(2, Flying().Count);

        game.Host.RunFor(1.2f);
        Assert.Equal(Brenvik.AddOns.AddOns.SquashedString((double)(start + 30)), Shown);
    }

    [Fact]
    public void ALossShowsAtOnceAndOtherTeamsOrNothingChangeNothing()
    {
        Bank.ChangeResource(100, 0, Resource.Coin, false, null);
        game.Host.RunFor(1.2f);
        ulong now = Bank.GetResource(0, Resource.Coin);

        Bank.ChangeResource(-40, 0, Resource.Coin, false, null);
        Assert.Equal(Brenvik.AddOns.AddOns.SquashedString((double)(now - 40)), Shown);
        Assert.Empty(Flying());

        Bank.AddTeam();
        Bank.ChangeResource(500, 1, Resource.Coin, false, null);
        Bank.ChangeResource(0, 0, Resource.Coin, false, null);
        Assert.Empty(Flying());
        Assert.Equal(Brenvik.AddOns.AddOns.SquashedString((double)(now - 40)), Shown);

        // Showing team 1 shows its amount at once, and its gains fly from then on.
        Manager.TeamID = 1;
        Assert.Equal(Brenvik.AddOns.AddOns.SquashedString((double)Bank.GetResource(1, Resource.Coin)), Shown);
        Bank.ChangeResource(5, 1, Resource.Coin, false, null);
        Assert.Single(Flying());
    }

    /// <summary>The manager's point at the origin, labels starting at most 50 to either side of it.</summary>
    [Theory]
    [InlineData(80f, 300f, 10f, 50f, 0f)]
    [InlineData(-80f, 300f, 0f, -50f, 0f)]
    [InlineData(20f, 50f, 5f, 20f, -50f)]
    [InlineData(0f, 100f, 0f, 0f, 0f)]
    public void ALabelStartsBelowItsTargetWithinTheSpreadAndNeverAboveTheManagersPoint(float tx, float ty, float tz, float x, float y)
    {
        Manager.uiParticlePoint!.Position = Vector3.Zero;
        Manager.spawnXRange = 50f;

        Assert.Equal(new Vector3(x, y, 0f), Manager.GetDisplacedPoint(new Vector3(tx, ty, tz)));
    }

    [Fact]
    public void ALabelLandingWhileTheLastWobbleRunsShowsEveryAmountSoFarAtOnce()
    {
        ulong start = Bank.GetResource(0, Resource.Coin);
        Bank.ChangeResource(10, 0, Resource.Coin, false, null);
        game.Host.Step(3);
        Bank.ChangeResource(20, 0, Resource.Coin, false, null);
        Assert.True(game.Host.RunUntil(() => Flying().Count == 1, 2f), "the first label lands");
        Assert.True(Tweens.IsTweening(Display.resourceIcon!.Transform));

        Assert.True(game.Host.RunUntil(() => Flying().Count == 0, 2f), "the second label lands");

        // The first wobble gave way to the second before it could show its amount.
        Assert.Equal(Brenvik.AddOns.AddOns.SquashedString((double)(start + 30)), Shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACapacityChangeRefreshesACounterOnlyWhenItShowsTheLimits(bool showLimits)
    {
        Display.showLimits = showLimits;
        Display.OnEndUpdate();
        string before = Shown;
        Bank.ChangeResource(250, 0, Resource.Coin, false, null);

        Bank.ChangeCapacity(10, 0, Resource.Coin, false, null);

        string amount = Brenvik.AddOns.AddOns.SquashedString((double)Bank.GetResource(0, Resource.Coin));
        string capacity = Brenvik.AddOns.AddOns.SquashedString((double)Bank.GetCapacity(0, Resource.Coin));
        Assert.Equal(showLimits ? amount + " / " + capacity : before, Shown);
    }

    [Fact]
    public void WithLimitsTheCounterShowsTheCapacityAndABar()
    {
        Bank.ChangeResource(-(long)Bank.GetResource(0, Resource.Coin), 0, Resource.Coin, true, null);
        Bank.ChangeCapacity(20 - (long)Bank.GetCapacity(0, Resource.Coin), 0, Resource.Coin, false, null);
        Bank.ChangeResource(5, 0, Resource.Coin, false, null);
        Display.showLimits = true;
        Display.slider = Display.GameObject.AddComponent<Slider>();

        Display.OnEndUpdate();

        Assert.Equal("5 / 20", Shown);
        Assert.Equal(0.25f, Display.slider.Value, 5);
    }

    [Fact]
    public void TheCounterSitsInTheTopRightCornerAtEveryWindowSize()
    {
        foreach (Vector2 size in new[] { new Vector2(1280, 720), new Vector2(480, 270) })
        {
            game.Host.Input.ScreenSize = size;
            game.Host.Step();
            Rect r = Manager.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.InRange(r.Max.X, size.X - 30, size.X);
            Assert.InRange(r.Max.Y, size.Y - 30, size.Y);
            Assert.True(Display.displayText!.ScreenFontSize >= 16, $"{Display.displayText.ScreenFontSize} px at {size}");
        }
    }
}
