using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Loop;
using Engine.UI;

namespace Tolmarin.Content.Interface;

/// <summary>
/// The little player figure on the ending screens. It stands idle until told "Animate"; then it jumps
/// with its arms up when "WasVictorious" is set, or hangs its head otherwise.
/// </summary>
internal static class ResultFigure
{
    private static readonly Vector2 ArmL = new(-62, 8);
    private static readonly Vector2 ArmR = new(62, 8);
    private static readonly Vector2 Head = new(0, 112);

    private const float Size = 0.72f;

    public static AnimatorController Controller => ControllerSlot.Value;

    private static readonly RuntimeSlot<AnimatorController> ControllerSlot = new(CreateController);

    /// <summary>A figure of pictures under <paramref name="parent"/>; returns its animator.</summary>
    public static Animator Build(Transform parent, Vector2 position, Color shirt)
    {
        RectTransform root = UIBuild.Element("Figure", parent, new Vector2(0.5f, 0.5f), new Vector2(220, 320) * Size, position);

        // The figure pops in with the screen's other parts, which sets the root's scale; its size lives a level down.
        RectTransform size = UIBuild.Element("Size", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(220, 320), Vector2.Zero);
        size.Transform.LocalScale = new Vector3(Size, Size, 1f);
        RectTransform pose = UIBuild.Element("Pose", size.Transform, new Vector2(0.5f, 0.5f), new Vector2(220, 320), Vector2.Zero);
        var skin = new Color(1f, 0.84f, 0.7f, 1f);
        var shorts = new Color(0.16f, 0.2f, 0.36f, 1f);
        Part("LegL", pose, new Vector2(-22, -104), new Vector2(28, 92), skin);
        Part("LegR", pose, new Vector2(22, -104), new Vector2(28, 92), skin);
        Part("Shorts", pose, new Vector2(0, -52), new Vector2(92, 40), shorts);
        Part("ArmL", pose, ArmL, new Vector2(24, 100), skin);
        Part("ArmR", pose, ArmR, new Vector2(24, 100), skin);
        Part("Body", pose, new Vector2(0, 12), new Vector2(92, 120), shirt);
        RectTransform head = Part("Head", pose, Head, new Vector2(84, 84), skin, InterfaceArt.LitBall);
        Part("EyeL", head, new Vector2(-15, 8), new Vector2(11, 11), UIBuild.Ink, InterfaceArt.Disc);
        Part("EyeR", head, new Vector2(15, 8), new Vector2(11, 11), UIBuild.Ink, InterfaceArt.Disc);

        Animator animator = root.GameObject.AddComponent<Animator>();
        animator.Controller = Controller;
        return animator;
    }

    // Each part is shaded by the court's sun, like the figures in play.
    private static RectTransform Part(string name, RectTransform parent, Vector2 at, Vector2 size, Color color, Sprite? sprite = null)
    {
        RectTransform rect = UIBuild.Element(name, parent.Transform, new Vector2(0.5f, 0.5f), size, at);
        Image image = UIBuild.Picture(rect, color, sprite ?? InterfaceArt.LitLimb);
        image.PreserveAspect = false;
        return rect;
    }

    private static Vector3 P(Vector2 v) => new(v, 0f);

    private static AnimatorController CreateController()
    {
        var controller = new AnimatorController("ResultFigure")
            .AddParameter("WasVictorious", AnimatorParameterType.Bool)
            .AddParameter("Animate", AnimatorParameterType.Trigger);

        AnimatorState idle = controller.AddState("Idle", new AnimationClip("FigureIdle", loop: true)
            .PositionKeys("Pose", (0f, Vector3.Zero), (0.6f, new Vector3(0, 4, 0)), (1.2f, Vector3.Zero))
            .PositionKeys("ArmL", (0f, P(ArmL)))
            .PositionKeys("ArmR", (0f, P(ArmR)))
            .PositionKeys("Head", (0f, P(Head))));

        // Arms up and hopping: the shoulders stay put while the hands go over the head.
        var armUpL = new Vector3(-58, 96, 0);
        var armUpR = new Vector3(58, 96, 0);
        AnimatorState cheer = controller.AddState("Cheer", new AnimationClip("FigureCheer", loop: true)
            .PositionKeys("Pose", (0f, Vector3.Zero), (0.3f, new Vector3(0, 46, 0)), (0.6f, Vector3.Zero))
            .PositionKeys("ArmL", (0f, armUpL), (0.3f, armUpL + new Vector3(-8, 10, 0)), (0.6f, armUpL))
            .PositionKeys("ArmR", (0f, armUpR), (0.3f, armUpR + new Vector3(8, 10, 0)), (0.6f, armUpR))
            .PositionKeys("Head", (0f, P(Head))));

        // Head down, arms hanging close, a slow sigh.
        AnimatorState sad = controller.AddState("Sad", new AnimationClip("FigureSad", loop: true)
            .PositionKeys("Pose", (0f, new Vector3(0, -6, 0)), (1f, new Vector3(0, -14, 0)), (2f, new Vector3(0, -6, 0)))
            .PositionKeys("ArmL", (0f, new Vector3(-54, -4, 0)))
            .PositionKeys("ArmR", (0f, new Vector3(54, -4, 0)))
            .PositionKeys("Head", (0f, new Vector3(0, 94, 0)), (1f, new Vector3(4, 90, 0)), (2f, new Vector3(0, 94, 0))));

        controller.AddTransition(idle, cheer, 0.15f, null, AnimatorCondition.If("Animate"), AnimatorCondition.If("WasVictorious"));
        controller.AddTransition(idle, sad, 0.3f, null, AnimatorCondition.If("Animate"), AnimatorCondition.IfNot("WasVictorious"));
        return controller;
    }
}
