using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.UI;

namespace Tolmarin.Content;

/// <summary>
/// The developer tools in the game scene. The screenshot key is always there (Tab saves Icon1.png, Icon2.png
/// and so on into the data folder); the frame-rate read-out and the test keys, which end a match on A or D,
/// only when TOLMARIN_DEV_TOOLS is set, so a player never loses a match to a stray key.
/// </summary>
public static class DeveloperTools
{
    public const string EnvironmentVariable = "TOLMARIN_DEV_TOOLS";

    public static bool Enabled => Environment.GetEnvironmentVariable(EnvironmentVariable) is { Length: > 0 } v && v != "0";

    public static void Build(Scene scene, bool withTestKeys)
    {
        var tools = new GameObject("DeveloperTools", scene);
        tools.AddComponent<ScreenShooter>();
        if (!withTestKeys)
        {
            return;
        }

        tools.AddComponent<Tester>();
        tools.AddComponent<RectTransform>();
        tools.AddComponent<Canvas>().SortOrder = 100;
        var readout = new GameObject("FPS", scene);
        readout.Transform.SetParent(tools.Transform, false);
        RectTransform rect = readout.AddComponent<RectTransform>();
        rect.Place(new Vector2(1f, 0f), new Vector2(160f, 36f), new Vector2(-12f, 10f));
        Text text = readout.AddComponent<Text>();
        text.FontSize = 24f;
        text.Alignment = TextAlignment.LowerRight;
        text.OutlineWidth = 2f;
        readout.AddComponent<ShowFPS>();
    }
}
