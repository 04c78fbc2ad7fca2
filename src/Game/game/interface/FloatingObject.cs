using Brenvik;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Rendering;
using Engine.UI;

namespace Tolmarin;

/// <summary>A name label on the interface that stands over its object in the world and hides when the game ends.</summary>
public sealed class FloatingObject : Component
{
    public Text? txt;
    public bool findInParent = true;
    public GameObject? findObject;
    public IFloater? floater;
    public RectTransform? rect;

    protected override void Start()
    {
        floater = findInParent
            ? GetComponentInParent<IFloater>()
            : findObject.IsAlive() ? findObject.GetComponent<IFloater>() : null;
        if (floater is null)
        {
            // Nothing to stand over: a label stuck at a corner would only confuse the player.
            Log.Warning("Floating label " + GameObject.Name + " found nothing to follow and hides.");
            GameObject.SetActive(false);
            return;
        }

        UIManager? ui = UIManager.Instance;
        if (ui.IsAlive())
        {
            Transform.SetParent(ui.SideCanvas, true);
        }

        rect = GetComponent<RectTransform>();
        if (txt.IsAlive())
        {
            txt.Content = floater.Name;
        }

        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        Transform.LocalScale = System.Numerics.Vector3.One;
        GameManager.OnGameEnd += OnEnd;
    }

    protected override void LateUpdate()
    {
        if (EngineRuntime.Current.Unseen)
        {
            return;
        }

        Camera? cam = Camera.Main;
        // A followed object that is gone leaves the label where it last stood.
        if (floater is null || (floater is Component owner && owner == null) || !rect.IsAlive() || !cam.IsAlive())
        {
            return;
        }

        // No depth test: a point behind the camera is still placed where it projects.
        rect.Transform.Position = cam.WorldToScreenPoint(floater.FollowTranform.Position);
    }

    private void OnEnd(float val) => GameObject.SetActive(false);
}
