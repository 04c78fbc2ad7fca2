/*
 * Builds the camera side of a scene in one call and supplies the two framings it runs on. Build
 * makes a manager object with the camera and the shot rig parented beneath it, then hands the
 * manager its references and framings; the sun stands apart from that hierarchy. The framings are
 * requested from the current engine runtime by key, so a runtime must be current before either
 * property is read or Build is called.
 */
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
    public static WaubleSecond MatchFraming => EngineRuntime.Current.GetOrCreateAsset("WaubleSecond", static () => new WaubleSecond
    {
        minMaxZoom = new Vector2(11f, 22f),
        xMotionBounds = new Vector2(-2f, 2f),
        widthTransformation = 1.15f,
        viewAngle = 14f,
    });

    /// <summary>
    /// Compared with the match framing, the zoom range is nearer (10 to 20 against 11 to 22) and
    /// sideways travel wider (3 units each way against 2).
    /// </summary>
    public static WaubleCamera EndFraming => EngineRuntime.Current.GetOrCreateAsset("WaubleCamera", static () => new WaubleCamera
    {
        minMaxZoom = new Vector2(10f, 20f),
        xMotionBounds = new Vector2(-3f, 3f),
        widthTransformation = 1.2f,
        heightTransformation = 0.4f,
        viewAngle = 16f,
        smoothTime = 0.5f,
        zoomSpeed = 1.5f,
    });

    public static void Build(Scene scene)
    {
        var managerObject = new GameObject("CameraManager", scene);
        // From height 3 the aim drops 2 units over 13, a downward tilt of about 9 degrees.
        managerObject.Transform.Position = new Vector3(0f, 3f, -13f);
        managerObject.Transform.LookAt(new Vector3(0f, 1f, 0f));

        var cameraObject = new GameObject("Main Camera", scene) { Tag = Engine.Rendering.Camera.MainCameraTag };
        cameraObject.Transform.SetParent(managerObject.Transform, false);
        Engine.Rendering.Camera camera = cameraObject.AddComponent<Engine.Rendering.Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.55f, 0.75f, 0.92f);
        CameraBrain brain = cameraObject.AddComponent<CameraBrain>();

        var rigObject = new GameObject("Shots", scene);
        rigObject.Transform.SetParent(managerObject.Transform, false);
        StateDrivenCamera shots = rigObject.AddComponent<StateDrivenCamera>();
        var shotObject = new GameObject("Court shot", scene);
        shotObject.Transform.SetParent(rigObject.Transform, false);
        // Copies the camera's field of view, so that must be set first; both then hold 50.
        shotObject.AddComponent<VirtualCamera>().fieldOfView = camera.FieldOfView;

        CameraManager manager = managerObject.AddComponent<CameraManager>();
        manager.cam = camera;
        manager.brain = brain;
        manager.stateController = shots;
        // Loading and starting share one framing key; only the end has its own.
        manager.loadCamera = MatchFraming;
        manager.startCamera = MatchFraming;
        manager.endCamera = EndFraming;
        manager.shake = true;
        manager.shakeStrength = 0.25f;

        var sun = new GameObject("Sun", scene);
        // The direction need not be unit length to set the angle: this one slopes about 57 degrees
        // below the horizontal.
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.35f, -1f, 0.55f));
        Light light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.9f);
        light.Intensity = 0.85f;
        light.AmbientColor = new Color(0.42f, 0.45f, 0.52f);
    }
}
