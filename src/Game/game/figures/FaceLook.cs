using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Rendering;

namespace Tolmarin;

/// <summary>
/// Turns a figure's eyes, parts of its face riding on the head, toward what it goes for: the ball while
/// there is one, else across the net. The eyes sit on the side of the head that faces the camera, so the
/// face reads from the stands however the head rolls; they keep to the surface of whichever head the
/// figure wears.
/// </summary>
public sealed class FaceLook : Component
{
    public SkinnedMeshRenderer? face;
    public Transform? head;

    /// <summary>Which way the figure looks when there is no ball: +1 toward +x, -1 toward -x.</summary>
    public float acrossNet = 1f;

    private readonly List<SkinnedMeshRenderer> skins = new();
    private Ball? ball;

    protected override void Start()
    {
        GameObject.GetComponentsInChildren(skins, includeInactive: true);
        skins.Remove(face!);
    }

    protected override void LateUpdate()
    {
        if (face == null || head == null || EngineRuntime.Current.Unseen)
        {
            return;
        }

        if (ball == null)
        {
            ball = FindObjectOfType<Ball>();
        }

        Vector3 centre = head.Position;
        Vector3 target = ball != null ? ball!.Transform.Position : centre + new Vector3(acrossNet, 0f, 0f);
        Vector3 toward = target - centre;
        toward = toward.LengthSquared() > 1e-6f ? Vector3.Normalize(toward) : new Vector3(acrossNet, 0f, 0f);

        // Toward the camera, which looks from -z: the face stays on the visible side of the head.
        Vector3 look = Vector3.Normalize(toward + new Vector3(0f, 0f, -1.1f));
        Vector3 side = Vector3.Cross(Vector3.UnitY, look);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
        Vector3 up = Vector3.Cross(look, side);
        float radius = HeadRadius();
        Quaternion toLocal = Quaternion.Inverse(head.Rotation);
        SkinPart[] parts = face!.Parts;
        for (int eye = 0; eye < 2 && (2 * eye) + 1 < parts.Length; eye++)
        {
            float s = eye == 0 ? -1f : 1f;
            Vector3 white = Vector3.Normalize(look + (side * (0.42f * s)) + (up * 0.15f));
            Vector3 pupil = Vector3.Normalize(white + (toward * 0.35f));
            parts[2 * eye] = parts[2 * eye] with { Offset = Vector3.Transform(white * (0.66f * radius), toLocal), Size = new Vector3(0.78f * radius) };
            parts[(2 * eye) + 1] = parts[(2 * eye) + 1] with { Offset = Vector3.Transform(pupil * (0.95f * radius), toLocal), Size = new Vector3(0.44f * radius) };
        }
    }

    private float HeadRadius()
    {
        foreach (SkinnedMeshRenderer skin in skins)
        {
            if (!skin.IsActiveAndEnabled)
            {
                continue;
            }

            foreach (SkinPart part in skin.Parts)
            {
                if (skin.BoneOf(part) == head)
                {
                    return part.Size.X / 2f;
                }
            }
        }

        return 0.15f;
    }
}
