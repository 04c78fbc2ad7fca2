using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Fades and gates a whole subtree of the interface. Alphas multiply down the hierarchy; a group that
/// is not interactable turns off the buttons below it (plain pointer handlers still hear presses); a
/// group that does not block raycasts lets presses pass through everything below it.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of every enabled group on the object and its ancestors.</summary>
    public static float EffectiveAlpha(GameObject obj)
    {
        float alpha = 1f;
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            foreach (Component c in t.GameObject.Components)
            {
                if (c is CanvasGroup { Enabled: true, IsDestroyed: false } group)
                {
                    alpha *= Math.Clamp(group.Alpha, 0f, 1f);
                }
            }
        }

        return alpha;
    }

    public static bool AllowsInteraction(GameObject obj) => AllGroups(obj, static g => g.Interactable);

    public static bool AllowsRaycasts(GameObject obj) => AllGroups(obj, static g => g.BlocksRaycasts);

    private static bool AllGroups(GameObject obj, Func<CanvasGroup, bool> test)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            foreach (Component c in t.GameObject.Components)
            {
                if (c is CanvasGroup { Enabled: true, IsDestroyed: false } group && !test(group))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
