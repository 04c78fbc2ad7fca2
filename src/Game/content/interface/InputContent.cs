using System.Numerics;
using Brenvik;
using Engine.Animation;
using Engine.Core;
using Engine.Loop;
using Engine.UI;

namespace Tolmarin.Content;

/// <summary>
/// The input surface (a screen-wide, invisible element under every other interface element, so it takes
/// only the presses nothing else wants), the input actions and the touch ring that shows under the finger.
/// </summary>
public static class InputContent
{
    /// <summary>Below every other canvas.</summary>
    public const int SurfaceSortOrder = -1000;

    public const string FingerName = "Finger";

    public static TapAction LoadAction => EngineRuntime.Current.State<TapAction>();

    public static TouchingAction InGameAction => EngineRuntime.Current.State<TouchingAction>();

    public static AnimatorController FingerController => FingerControllerSlot.Value;

    private static readonly RuntimeSlot<AnimatorController> FingerControllerSlot = new(CreateFingerController);

    public static InputManager BuildInputManager(Scene scene)
    {
        var surface = new GameObject("InputManager", scene);
        surface.AddComponent<RectTransform>().Stretch();
        surface.AddComponent<Canvas>().SortOrder = SurfaceSortOrder;
        surface.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);

        InputManager manager = surface.AddComponent<InputManager>();
        manager.loadAction = LoadAction;
        manager.inGameAction = InGameAction;

        // After the end a touch means nothing: no action, so a press only moves the ring.
        manager.endGameAction = null;
        manager.useFinger = true;
        manager.fingerObj = BuildFinger(surface.Transform);
        return manager;
    }

    private static Transform BuildFinger(Transform parent)
    {
        var finger = new GameObject(FingerName);
        finger.Transform.SetParent(parent, false);
        RectTransform rect = finger.AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, new Vector2(56f, 56f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        Image ring = finger.AddComponent<Image>();
        ring.Sprite = RingSprite;
        ring.Color = new Color(1f, 1f, 1f, 0.8f);
        ring.RaycastTarget = false;
        Animator animator = finger.AddComponent<Animator>();
        animator.Controller = FingerController;

        // The tutorial stops game time while it shows the finger: the press plays in real time.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        finger.SetActive(false);
        return finger.Transform;
    }

    internal static Sprite RingSprite => RingSpriteSlot.Value;

    private static readonly RuntimeSlot<Sprite> RingSpriteSlot = new(static () => Sprite.Paint("TouchRing", 64, 64, static (x, y) =>
    {
        float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32f, 32f));
        float alpha = Math.Clamp(1f - (MathF.Abs(d - 26f) / 4f), 0f, 1f);
        return new Color(1f, 1f, 1f, alpha);
    }));

    // A quick squeeze on press and on release; it rests at full size.
    private static AnimatorController CreateFingerController()
    {
        var controller = new AnimatorController("Finger").AddParameter("Animate", AnimatorParameterType.Trigger);
        AnimatorState rest = controller.AddState("Rest", new AnimationClip("FingerRest", loop: true)
            .ScaleKeys(FingerName, (0f, Vector3.One)));
        AnimatorState press = controller.AddState("Press", new AnimationClip("FingerPress", loop: false)
            .ScaleKeys(FingerName, (0f, Vector3.One), (0.08f, new Vector3(0.7f)), (0.2f, Vector3.One)));
        controller.AddTransition(rest, press, 0f, null, AnimatorCondition.If("Animate"));
        controller.AddTransition(press, rest, 0f, 1f);
        controller.AddAnyStateTransition(press, 0f, AnimatorCondition.If("Animate"));
        return controller;
    }
}
