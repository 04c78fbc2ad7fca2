/*
 * Puts the score display into a scene: a counter object with two text labels as its children, one
 * over each half of the court. Build makes the counter, has Label create both texts, then hands
 * over the pop settings that the two read-outs share.
 */
using System.Numerics;
using Brenvik.AddOns;
using Engine.Core;
using Engine.Loop;
using Engine.Tweening;
using Engine.UI;

namespace Tolmarin.Content;

/// <summary>The score counter and its two read-outs over the court halves.</summary>
public static class ScoreContent
{
    /// <summary>The pop a score label gives when its number changes.</summary>
    public static WaubleData ScoreWauble => ScoreWaubleSlot.Value;

    private static readonly RuntimeSlot<WaubleData> ScoreWaubleSlot = new(static () => new WaubleData
    {
        doubleLoop = true,
        applyStartingScale = true,
        startingValue = Vector3.One,
        targetValue = new Vector3(1.35f, 1.35f, 1.35f),
        time = 0.15f,
        ease = Ease.OutQuad,
    });

    public static ScoreCounter Build(Scene scene)
    {
        var root = new GameObject("ScoreCounter", scene);
        ScoreCounter counter = root.AddComponent<ScoreCounter>();
        // The player's half lies on negative x, hence the minus sign; with a half length of 8 the
        // labels would stand at x = -6 and x = 6.
        counter.lTxt = Label(root.Transform, "PlayerScore", -ArenaContent.CourtHalfLength * 0.75f, new Color(0.35f, 0.6f, 1f));
        counter.rTxt = Label(root.Transform, "BotScore", ArenaContent.CourtHalfLength * 0.75f, new Color(1f, 0.45f, 0.35f));
        counter.waubler = ScoreWauble;
        return counter;
    }

    private static TextMesh Label(Transform parent, string name, float x, Color color)
    {
        var label = new GameObject(name, parent.GameObject.Scene);
        label.Transform.SetParent(parent, false);
        // Positive z puts the label above the far side line, where the stands are.
        label.Transform.LocalPosition = new Vector3(x, 5.5f, ArenaContent.CourtHalfWidth);
        TextMesh text = label.AddComponent<TextMesh>();
        text.CharacterSize = 1.2f;
        text.Color = color;
        text.Text = "0";
        return text;
    }
}
