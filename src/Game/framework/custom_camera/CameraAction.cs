using Brenvik.AddOns;
using Engine.Core;
using Camera = Engine.Rendering.Camera;

namespace Brenvik.CustumCamera;

/// <summary>
/// A way of moving the camera, put in force by the camera manager for a stage of the game. Being a data
/// asset, its run-time state is shared by every manager that uses it.
/// </summary>
public abstract class CameraAction : EditedScriptable
{
    public Camera? camera;
    public Transform? controllTransform;

    public virtual void OnLoad(Camera? cam, Transform controllTransform)
    {
        camera = cam;
        this.controllTransform = controllTransform;
    }

    /// <summary>Moves the controlled transform for one step of <paramref name="deltaTime"/> seconds.</summary>
    public abstract void UpdateCamera(float deltaTime, ref HashSet<ICameraTarget> targets);

    public virtual void OnRemove()
    {
        camera = null;
        controllTransform = null;
    }
}
