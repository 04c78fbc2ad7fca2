using System.Numerics;
using Brenvik;
using Brenvik.CustumCamera;
using Engine.Core;
using Engine.Loop;
using Engine.Rendering;

namespace Tolmarin.Content;

/// <summary>
/// The camera manager with its camera, the rig's shots and the sun. The framing that shows every target
/// serves the waiting and the play, so the ball and both figures stay on screen through a rally; at the
/// end the camera leans toward the player's side while the ending screen opens.
/// </summary>
public static class CameraRig
{
    // The framing always looks at the ground under the frame's middle (no height from the zoom), so
    // the court's middle line stays at one height on screen however far the camera pulls back: nothing
    // bobs with the ball. At the smallest distance a standing figure is over a fifth of a widescreen
    // window's height and the far corners of both court ends are in view, which leaves the look point
    // almost no room to slide. A distance of 1.3 times the frame's larger side keeps the ball below the
    // interface's top row, with a margin for the zoom's lag, up to the farthest distance that the
    // window's shape allows (the limits below, which the camera's zoom fit puts in force); only a ball
    // higher than that distance can show rises into the row.
    public static WaubleSecond MatchFraming => MatchFramingSlot.Value;

    private static readonly RuntimeSlot<WaubleSecond> MatchFramingSlot = new(static () => new WaubleSecond
    {
        minMaxZoom = new Vector2(7.8f, 13.9f),
        xMotionBounds = new Vector2(-0.15f, 0.15f),
        widthTransformation = 1.3f,
        heightTransformation = 0f,
        viewAngle = 22f,
        smoothTime = 0.35f,
        zoomSpeed = 10f,
    });

    /// <summary>
    /// The match framing's nearest and farthest distance by window shape. From 16:9 on the ball's height
    /// alone asks for distance, and the farthest is where a standing figure is still about an eighth of the
    /// window's height. Square and tall windows see as wide as 16:9 (the lens opens for them) and have
    /// height to spare, so they need distance only to keep the figures at the court's ends in the window.
    /// </summary>
    public static readonly (float Aspect, Vector2 Zoom)[] MatchZoomLimits =
    {
        (9f / 16f, new Vector2(7.8f, 12f)),
        (1f, new Vector2(7.8f, 12f)),
        (16f / 9f, new Vector2(7.8f, 13.9f)),
        (21f / 9f, new Vector2(7.6f, 13.9f)),
    };

    public static WaubleCamera EndFraming => EndFramingSlot.Value;

    private static readonly RuntimeSlot<WaubleCamera> EndFramingSlot = new(static () => new WaubleCamera
    {
        minMaxZoom = new Vector2(8f, 24f),
        xMotionBounds = new Vector2(-3f, 3f),
        widthTransformation = 1.35f,
        heightTransformation = 0f,
        viewAngle = 26f,
        smoothTime = 0.6f,
        zoomSpeed = 1.5f,
    });

    /// <summary>The way the court's sunlight shines; pictures of figures in the interface are shaded by it too.</summary>
    public static readonly Vector3 SunDirection = new(0.35f, -1f, 0.55f);

    public const float SunIntensity = 0.85f;

    public static readonly Color SunAmbient = new(0.42f, 0.45f, 0.52f);

    public static void Build(Scene scene)
    {
        var managerObject = new GameObject("CameraManager", scene);

        // The camera starts where the match framing rests while it waits for the serve, so a level opens
        // on its settled picture rather than zooming in under the count-down.
        float angle = MatchFraming.viewAngle * MathUtil.Deg2Rad;
        managerObject.Transform.Position = new Vector3(0f, MathF.Sin(angle), -MathF.Cos(angle)) * MatchFraming.minMaxZoom.X;
        managerObject.Transform.LookAt(Vector3.Zero);

        var cameraObject = new GameObject("Main Camera", scene) { Tag = Engine.Rendering.Camera.MainCameraTag };
        cameraObject.Transform.SetParent(managerObject.Transform, false);

        // The framing looks at the ground under the frame's middle; the lens tilts up from there, so the
        // figures stand low in the window and the ball has the sky above it.
        cameraObject.Transform.LocalRotation = MathUtil.Euler(-26f, 0f, 0f);
        Engine.Rendering.Camera camera = cameraObject.AddComponent<Engine.Rendering.Camera>();
        camera.FieldOfView = 60f;
        cameraObject.AddComponent<LensFit>().fieldOfView = camera.FieldOfView;
        ZoomFit zoomFit = cameraObject.AddComponent<ZoomFit>();
        zoomFit.framing = MatchFraming;
        zoomFit.limits = MatchZoomLimits;
        camera.BackgroundColor = new Color(0.42f, 0.64f, 0.9f);
        CameraBrain brain = cameraObject.AddComponent<CameraBrain>();

        var rigObject = new GameObject("Shots", scene);
        rigObject.Transform.SetParent(managerObject.Transform, false);
        StateDrivenCamera shots = rigObject.AddComponent<StateDrivenCamera>();
        var shotObject = new GameObject("Court shot", scene);
        shotObject.Transform.SetParent(rigObject.Transform, false);
        shotObject.AddComponent<VirtualCamera>().fieldOfView = camera.FieldOfView;

        CameraManager manager = managerObject.AddComponent<CameraManager>();
        manager.cam = camera;
        manager.brain = brain;
        manager.stateController = shots;
        manager.loadCamera = MatchFraming;
        manager.startCamera = MatchFraming;
        manager.endCamera = EndFraming;
        manager.shake = true;
        manager.shakeStrength = 0.25f;

        var sun = new GameObject("Sun", scene);
        sun.Transform.Rotation = MathUtil.LookRotation(SunDirection);
        Light light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.9f);
        light.Intensity = SunIntensity;
        light.AmbientColor = SunAmbient;
    }
}
