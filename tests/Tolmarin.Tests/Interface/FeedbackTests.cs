/*
 * Checks a flying label and a flying object that come from a pool, travel to a point or a moving
 * target, call back on arrival and return to the pool. The constructor builds a pooler with one
 * copy of each; tests take a copy, launch it and run the host past its landing. With one copy
 * each, taking a label again after it has landed gives the same instance, and the tests rely on
 * that. Landing values are captured inside the callback, because by the time the run returns the
 * copy is already back in the pool.
 */
using System.Numerics;
using Brenvik.AddOns;
using Brenvik.Pool;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Tweening;
using Engine.UI;

namespace Tolmarin.Tests.Interface;

/// <summary>The pooled effects that carry a reward to a point and give themselves back.</summary>
public sealed class FeedbackTests : IDisposable
{
    private readonly UIScene scene = new();
    private readonly ObjectPooler pooler;

    public FeedbackTests()
    {
        pooler = new GameObject("pooler").AddComponent<ObjectPooler>();
        // Parent and pools must be set before PreSpawn, which makes the copies from them. Returned
        // copies are put back under this parent.
        pooler._poolObjectsParent = pooler.Transform;
        pooler.pools =
        [
            [new ObjectPooler.InPool { templateObject = LabelTemplate(), size = 1 }, new ObjectPooler.InPool { templateObject = ObjectTemplate(), size = 1 }],
        ];
        pooler.PreSpawn();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The index picks the pool, then the entry in it: 0,0 is the label and 0,1 the flying object.
    /// </summary>
    private UIFeedback TakeLabel() => (UIFeedback)pooler.SpawnFromPool(new Vector2Int(0, 0), Vector3.Zero, Quaternion.Identity, null, false)!;

    private FlyingResource TakeObject() => (FlyingResource)pooler.SpawnFromPool(new Vector2Int(0, 1), Vector3.Zero, Quaternion.Identity, null, false)!;

    [Theory]
    [InlineData(1500, "+1.5K")]
    [InlineData(0, "+0")]
    [InlineData(250, "+250")]
    public void TheLabelShowsAPlusAndTheShortAmount(int amount, string text)
    {
        UIFeedback label = TakeLabel();
        label.Launch(new Vector3(100, 100, 0), amount, null);
        Assert.Equal(text, label.txt!.Content);
    }

    [Fact]
    public void ALaunchWhileFlyingWarnsAndLeavesTheFlightAlone()
    {
        UIFeedback label = TakeLabel();
        label.Launch(new Vector3(100, 0, 0), 5, null);
        // Stops in mid-flight, so the second launch meets a label that is still on its way.
        scene.Host.RunFor(0.2f);
        Vector3 mid = label.Transform.Position;

        label.Launch(new Vector3(-500, 0, 0), 9, null);

        Assert.True(Log.Contains(LogLevel.Warning, "Can't call this function while object is already flying!!!"));
        // The refused launch changed neither the text nor the target: the label still shows 5 and
        // lands at 100, not at -500.
        Assert.Equal("+5", label.txt!.Content);
        scene.Host.RunFor(0.4f);
        Assert.Equal(100, label.Transform.Position.X, 2);
        Assert.True(mid.X < 100);

        // Back in the pool and out again, it flies once more.
        UIFeedback again = TakeLabel();
        Assert.Same(label, again);
        again.Launch(new Vector3(0, 50, 0), 7, null);
        Assert.Equal("+7", again.txt!.Content);
    }

    [Fact]
    public void TheCallerHearsTheArrivalWhileTheLabelIsStillOutThenItGoesBack()
    {
        UIFeedback label = TakeLabel();
        bool activeAtCallback = false;
        Vector3 at = Vector3.Zero;
        // The state is recorded at the moment of the call, which must come before the label is
        // deactivated and returned to its parent.
        label.Launch(new Vector3(30, 40, 0), 1, () =>
        {
            activeAtCallback = label.GameObject.ActiveSelf;
            at = label.Transform.Position;
        });
        scene.Host.RunFor(0.6f);

        Assert.True(activeAtCallback);
        Assert.Equal(new Vector3(30, 40, 0), at);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.False(label.IsFlying);
        Assert.Same(pooler.Transform, label.Transform.Parent);
    }

    [Fact]
    public void AMovingTargetIsReachedWhereItEndsUp()
    {
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(100, 0, 0);
        UIFeedback label = TakeLabel();
        // Starts as null, so the test also fails if the callback is never called.
        Vector3? landed = null;
        label.Launch(target.Transform, 3, () => landed = label.Transform.Position);
        scene.Host.RunFor(0.25f);
        // Moved about halfway through the flight; the label has to land at the new place, not at
        // the one it was launched toward.
        target.Transform.Position = new Vector3(100, 80, 0);
        scene.Host.RunFor(0.4f);

        Assert.Equal(new Vector3(100, 80, 0), landed);
    }

    /// <summary>
    /// Without scaling a leftover size of 2 is kept throughout; with it the label is handed out at
    /// 1 and arrives at 0.4.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 2f)]
    [InlineData(true, 1f, 0.4f)]
    public void ScalingResetsTheLabelOnHandOutAndShrinksItOnTheWay(bool scaling, float atHandOut, float atArrival)
    {
        UIFeedback label = TakeLabel();
        label.data = new UIFeedbackData { scaling = scaling };
        // The label goes back with its new data and is then given a wrong size, so the next
        // hand-out shows whether the scale is reset.
        pooler.PoolDestroy(label);
        label.Transform.LocalScale = new Vector3(2f);

        label = TakeLabel();
        Assert.Equal(atHandOut, label.Transform.LocalScale.X);
        float arrival = 0f;
        label.Launch(new Vector3(10, 0, 0), 1, () => arrival = label.Transform.LocalScale.X);
        scene.Host.RunFor(0.6f);
        Assert.Equal(atArrival, arrival, 1);
    }

    [Fact]
    public void AFlyingObjectPulsesAsLongAsItsJumpAndLandsOnAMovingTarget()
    {
        FlyingResource coin = TakeObject();
        // Linear eases and a one-second jump make the halfway values predictable: at 0.5 s the
        // pulse is at its peak of 1.3.
        coin.data = new FlyingResourceData { scale = true, rotate = true, jumpDuration = 1f, jumpEase = Ease.Linear, scaleEase = Ease.Linear };
        var target = new GameObject("chest");
        target.Transform.Position = new Vector3(4, 0, 0);
        Vector3? landed = null;
        coin.Fly(target.Transform, () => landed = coin.Transform.Position);

        scene.Host.RunFor(0.5f);
        Assert.Equal(1.3f, coin.Transform.LocalScale.X, 1);
        Assert.True(coin.Transform.Position.Y > 1f, "it arcs up");
        // The refused call passes no callback, and the first flight's callback must still run.
        coin.Fly(target.Transform, null);
        Assert.True(Log.Contains(LogLevel.Warning, "Can't call this function while object is already flying!!!"));

        target.Transform.Position = new Vector3(4, 2, 0);
        // Brings the total to 1.05 s, just past the end of the jump.
        scene.Host.RunFor(0.55f);
        Assert.Equal(new Vector3(4, 2, 0), landed!.Value);
        Assert.Equal(0.7f, coin.Transform.LocalScale.X, 2);
        Assert.False(coin.GameObject.ActiveSelf);
        // No tween may be left on the transform, or it would go on changing the copy after its
        // return to the pool.
        Assert.False(Tweens.IsTweening(coin.Transform));
    }

    [Fact]
    public void TheRandomSpinIsFreshOnEveryRead()
    {
        var data = new FlyingResourceData();
        // Reads the same property twice: each read draws a new spin, so code that needs one value
        // must keep it.
        Assert.NotEqual(data.OnTimeRotation, data.OnTimeRotation);
    }

    /// <summary>The spin is a random orientation's angles, each in [0, 360) degrees, times the multiplier.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void TheRandomSpinIsARandomOrientationsAnglesTimesItsMultiplier(float multiplier)
    {
        var data = new FlyingResourceData { onTimeRotation = multiplier };
        Vector3[] spins = Enumerable.Range(0, 200).Select(_ => data.OnTimeRotation).ToArray();

        float top = 360f * multiplier;
        Assert.All(spins, s => Assert.True(s.X >= 0f && s.X <= top && s.Y >= 0f && s.Y <= top && s.Z >= 0f && s.Z <= top, $"{s}"));
        // Guards against angles that only fill the low end: at 2.5 the top is 900, so one of the
        // 200 spins must pass 720. Zero is exempt, as all its angles are zero.
        Assert.True(multiplier == 0f || spins.Max(s => MathF.Max(s.X, MathF.Max(s.Y, s.Z))) > 0.8f * top, "some angle comes near the top of its range");
    }

    private static UIFeedback LabelTemplate()
    {
        var obj = new GameObject("label", SceneManager.Templates);
        obj.AddComponent<RectTransform>();
        UIFeedback label = obj.AddComponent<UIFeedback>();
        label.txt = obj.AddComponent<Text>();
        // The linear ease keeps the label's position in step with time.
        label.data = new UIFeedbackData { flightEase = Ease.Linear };
        // The template itself stays inactive; only the pool's copies are shown.
        obj.SetActive(false);
        return label;
    }

    /// <summary>
    /// Sets no flight data; the test that flies the object supplies its own.
    /// </summary>
    private static FlyingResource ObjectTemplate()
    {
        var obj = new GameObject("coin", SceneManager.Templates);
        FlyingResource coin = obj.AddComponent<FlyingResource>();
        obj.SetActive(false);
        return coin;
    }
}
