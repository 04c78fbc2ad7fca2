/*
 * Builds the coin counter's element tree and registers the pool for the labels that fly to it.
 * Build makes the display, its icon and its amount text, then a ResourceManager that gets the
 * launch point and the label template. AddPool hands the same template to the pooler, in the grid
 * cell the template itself carries as its destination. That cell, the template and the pool size
 * are shared by both paths, so a change to one of them reaches both.
 */
using System.Numerics;
using Brenvik;
using Brenvik.AddOns;
using Brenvik.Pool;
using Brenvik.UIComponents;
using Engine.Core;
using Engine.Loop;
using Engine.Tweening;
using Engine.UI;

namespace Tolmarin.Content.Interface;

/// <summary>
/// The coin counter in the top-right corner and its pool of "+amount" labels, which fly up to the
/// coin from below the counter for every gain.
/// </summary>
internal static class CoinCounter
{
    /// <summary>The pool of the flying labels in the pooler's grid.</summary>
    public static readonly Vector2Int FeedbackDestination = new(1, 0);

    /// <summary>
    /// Used both for the pool's size and for the child slots reserved under the launch point, so
    /// the two stay equal.
    /// </summary>
    public const int FeedbackPoolSize = 4;

    public static UIFeedback FeedbackTemplate => FeedbackTemplateSlot.Value;

    private static readonly RuntimeSlot<UIFeedback> FeedbackTemplateSlot = new(BuildFeedback);

    private static WaubleData IconPop => IconPopSlot.Value;

    private static readonly RuntimeSlot<WaubleData> IconPopSlot = new(static () => new WaubleData
    {
        doubleLoop = true,
        startingValue = Vector3.One,
        targetValue = new Vector3(1.35f),
        time = 0.12f,
        ease = Ease.OutQuad,
    });

    public static ResourceManager Build(Transform parent)
    {
        RectTransform root = UIBuild.Element("Coins", parent, new Vector2(1f, 1f), new Vector2(230, 60), new Vector2(-16, -10));
        ResourceManager manager = root.GameObject.AddComponent<ResourceManager>();

        RectTransform counter = UIBuild.Cover("CoinDisplay", root.Transform);
        UIBuild.Picture(counter, UIBuild.Ink.WithAlpha(0.5f));
        ResourceDisplay display = counter.GameObject.AddComponent<ResourceDisplay>();
        display.resource = Resource.Coin;
        display.data = IconPop;
        RectTransform icon = UIBuild.Element("Icon", counter.Transform, new Vector2(0f, 0.5f), new Vector2(46, 46), new Vector2(34, 0), new Vector2(0.5f, 0.5f));
        UIBuild.Picture(icon, Color.White, InterfaceArt.Coin);
        UIBuild.Element("ParticlePoint", icon.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        RectTransform amount = UIBuild.Element("DisplayText", counter.Transform);
        // With the anchors on opposite corners, the offsets act as insets. The text starts at 64,
        // clear of the 46-wide icon centred at 34, whose right edge is at 57.
        amount.AnchorMin = new Vector2(0f, 0f);
        amount.AnchorMax = new Vector2(1f, 1f);
        amount.OffsetMin = new Vector2(64, 0);
        amount.OffsetMax = new Vector2(-14, 0);
        UIBuild.Label(amount, "0", 44, TextAlignment.MiddleRight, UIBuild.Gold);
        display.Gather();

        // Labels start from here, a little below the counter, and fly up to the coin.
        RectTransform launch = UIBuild.Element("LaunchPoint", root.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(-40, -60));
        launch.Transform.ReserveChildren(FeedbackPoolSize);
        manager.uiParticlePoint = launch.Transform;
        manager.spawnXRange = 60f;
        manager.uiParticle = FeedbackTemplate;
        manager.Gather();
        return manager;
    }

    /// <summary>Adds the labels' pool to the pooler at <see cref="FeedbackDestination"/>.</summary>
    public static void AddPool(ObjectPooler pooler)
    {
        // Pads the grid with empty columns until the destination's column exists. With X = 1, an
        // empty pooler gets columns 0 and 1, while one that already has two is left alone.
        while (pooler.pools.Count <= FeedbackDestination.X)
        {
            pooler.pools.Add([]);
        }

        List<ObjectPooler.InPool> column = pooler.pools[FeedbackDestination.X];
        // Add appends, so the pool lands in row Y only if the column holds exactly Y pools. With Y
        // = 0 the column must be empty, and a second call on the same pooler throws instead of
        // putting the pool where the labels' destination does not point.
        if (column.Count != FeedbackDestination.Y)
        {
            throw new InvalidOperationException($"Pool {FeedbackDestination} is taken.");
        }

        column.Add(new ObjectPooler.InPool { templateObject = FeedbackTemplate, size = FeedbackPoolSize });
    }

    private static UIFeedback BuildFeedback()
    {
        RectTransform rect = UIBuild.Template("CoinFeedback", stretch: false);
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(220, 60), Vector2.Zero, new Vector2(0.5f, 0.5f));
        UIFeedback feedback = rect.GameObject.AddComponent<UIFeedback>();
        feedback.txt = UIBuild.Label(rect, "+0", 44, color: UIBuild.Gold);
        feedback.destination = FeedbackDestination;
        // InQuart starts slowly and ends fast: halfway through the 0.6 seconds the eased value is
        // only 1/16.
        feedback.data = new UIFeedbackData { flightTime = 0.6f, flightEase = Ease.InQuart, scaling = true, startingScale = 1f, targetScale = 0.6f };
        rect.GameObject.SetActive(false);
        return feedback;
    }
}
