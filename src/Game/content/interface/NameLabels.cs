using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Loop;
using Engine.UI;

namespace Tolmarin.Content.Interface;

/// <summary>
/// Gives every named thing of the level (the ball and both figures) its floating name label. The
/// level is spawned while the game loads, before anything starts, so all of them are there by then.
/// </summary>
internal sealed class NameLabels : Component
{
    public GameObject? template;

    public static GameObject Template => TemplateSlot.Value;

    private static readonly RuntimeSlot<GameObject> TemplateSlot = new(BuildTemplate);

    protected override void Start()
    {
        Transform? side = UIManager.Instance?.SideCanvas;
        if (template == null || side == null)
        {
            return;
        }

        foreach (IFloater floater in FindObjectsOfType<IFloater>())
        {
            if (floater is Component owner)
            {
                FloatingObject label = Instantiate(template!, side).GetComponent<FloatingObject>()!;
                label.findObject = owner.GameObject;
            }
        }
    }

    private static GameObject BuildTemplate()
    {
        RectTransform rect = UIBuild.Template("NameLabel", stretch: false);
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(320, 48), Vector2.Zero, new Vector2(0.5f, 0f));
        FloatingObject label = rect.GameObject.AddComponent<FloatingObject>();
        label.findInParent = false;
        label.txt = UIBuild.Label(rect, string.Empty, 34);
        return rect.GameObject;
    }
}
