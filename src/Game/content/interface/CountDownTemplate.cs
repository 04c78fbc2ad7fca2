using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Tolmarin.Content.Interface;

/// <summary>
/// The window that waits for the first tap: a hint and then the big count, both under the level bar.
/// It holds no press of its own, so the tap reaches the input surface and its tap action.
/// </summary>
internal static class CountDownTemplate
{
    public const string HintText = "TAP TO START";

    public static GameObject Build()
    {
        RectTransform root = UIBuild.Template("CountDown");
        LoadWindow window = root.GameObject.AddComponent<LoadWindow>();

        // Where the count will stand, under the level bar and the waiting ball: the figures below stay in sight.
        RectTransform hint = UIBuild.Element("Hint", root.Transform, new Vector2(0.5f, 1f), new Vector2(620, 150), new Vector2(0, -195));
        UIBuild.Picture(hint, UIBuild.Dim);
        UIBuild.Label(UIBuild.Element("Tap", hint.Transform, new Vector2(0.5f, 1f), new Vector2(600, 74), new Vector2(0, -10)), HintText, 60, color: UIBuild.Gold);
        UIBuild.Label(UIBuild.Element("Help", hint.Transform, new Vector2(0.5f, 0f), new Vector2(600, 44), new Vector2(0, 14)), "then drag to move your player's head", 30);
        window.txtTransform = hint.Transform;

        // Under the level bar and between the score read-outs; it grows downward from its top edge as it pulses.
        RectTransform counter = UIBuild.Element("Counter", root.Transform, new Vector2(0.5f, 1f), new Vector2(420, 170), new Vector2(0, -200));
        window.counterTxt = UIBuild.Label(counter, "3", 150, color: UIBuild.Gold);
        window.counterTxt.OutlineWidth = 10f;
        counter.GameObject.SetActive(false);
        root.GameObject.AddComponent<ServeClearance>().pieces = new[] { hint, counter };
        return root.GameObject;
    }
}
