using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Tolmarin.Content.Interface;

/// <summary>
/// The window that waits for the first tap: a hint near the bottom and the big count in the middle.
/// It holds no press of its own, so the tap reaches the input surface and its tap action.
/// </summary>
internal static class CountDownTemplate
{
    public const string HintText = "TAP TO START";

    public static GameObject Build()
    {
        RectTransform root = UIBuild.Template("CountDown");
        LoadWindow window = root.GameObject.AddComponent<LoadWindow>();

        RectTransform hint = UIBuild.Element("Hint", root.Transform, new Vector2(0.5f, 0.13f), new Vector2(620, 150), Vector2.Zero);
        UIBuild.Picture(hint, UIBuild.Dim);
        UIBuild.Label(UIBuild.Element("Tap", hint.Transform, new Vector2(0.5f, 1f), new Vector2(600, 74), new Vector2(0, -10)), HintText, 60, color: UIBuild.Gold);
        UIBuild.Label(UIBuild.Element("Help", hint.Transform, new Vector2(0.5f, 0f), new Vector2(600, 44), new Vector2(0, 14)), "then drag to move your player's head", 30);
        window.txtTransform = hint.Transform;

        RectTransform counter = UIBuild.Element("Counter", root.Transform, new Vector2(0.5f, 0.55f), new Vector2(500, 260), Vector2.Zero);
        window.counterTxt = UIBuild.Label(counter, "3", 200, color: UIBuild.Gold);
        window.counterTxt.OutlineWidth = 10f;
        counter.GameObject.SetActive(false);
        return root.GameObject;
    }
}
