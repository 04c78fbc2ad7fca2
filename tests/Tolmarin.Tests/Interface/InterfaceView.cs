using Brenvik;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Tolmarin.Tests.Interface;

/// <summary>
/// The rectangles that the interface shows in the frame just played (origin bottom-left): the level
/// title and bar, the coin counter, the restart button, the count-down and its hint, the score read-outs
/// over the court and every name label that can be seen.
/// </summary>
public static class InterfaceView
{
    public static List<(string Name, Rect Box)> Look()
    {
        var boxes = new List<(string, Rect)>();
        UIManager ui = UIManager.Instance!;
        AddText(boxes, "title", ui.levelText);
        boxes.Add(("level bar", ui.levelSlide!.GetComponent<RectTransform>()!.GetScreenRect()));
        boxes.Add(("level badge", ui.levelSlide.Transform.Find("Badge")!.GameObject.GetComponent<RectTransform>()!.GetScreenRect()));
        boxes.Add(("coins", ui.resourceManager!.GetComponent<RectTransform>()!.GetScreenRect()));
        if (ui.restartButton!.ActiveInHierarchy)
        {
            boxes.Add(("restart", ui.restartButton.GetComponent<RectTransform>()!.GetScreenRect()));
        }

        LoadWindow? countDown = EngineObject.FindObjectOfType<LoadWindow>();
        if (countDown != null)
        {
            AddText(boxes, "count-down", countDown.counterTxt);
            if (countDown.txtTransform!.GameObject.ActiveInHierarchy)
            {
                boxes.Add(("tap hint", countDown.txtTransform.GameObject.GetComponent<RectTransform>()!.GetScreenRect()));
            }
        }

        Camera cam = Camera.Main!;
        ScoreCounter score = ScoreCounter.Instance!;
        boxes.Add(("player's score", score.lTxt!.ScreenRect(cam)!.Value));
        boxes.Add(("bot's score", score.rTxt!.ScreenRect(cam)!.Value));

        foreach (FloatingObject label in EngineObject.FindObjectsOfType<FloatingObject>())
        {
            AddText(boxes, "label " + label.txt!.Content, label.txt);
        }

        return boxes;
    }

    /// <summary>Each pair of rectangles that share any area, and each rectangle that leaves the window.</summary>
    public static IEnumerable<string> Faults(List<(string Name, Rect Box)> boxes, float width, float height)
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            Rect a = boxes[i].Box;
            if (a.X < 0f || a.Y < 0f || a.X + a.Width > width || a.Y + a.Height > height)
            {
                yield return $"{boxes[i].Name} {a} leaves the window";
            }

            for (int j = i + 1; j < boxes.Count; j++)
            {
                Rect b = boxes[j].Box;
                if (a.Overlaps(b))
                {
                    yield return $"{boxes[i].Name} {a} overlaps {boxes[j].Name} {b}";
                }
            }
        }
    }

    private static void AddText(List<(string, Rect)> boxes, string name, Text? text)
    {
        if (text != null && text.IsActiveAndEnabled && text.DrawColor.a > 0.02f && text.Content.Length > 0)
        {
            boxes.Add((name, TextExtent.InkRect(text)));
        }
    }
}
