using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Tolmarin;

/// <summary>Dresses a figure in one mesh variant and one material: at random when it starts, unless a saved look came first.</summary>
public sealed class RandomSkinner : Component
{
    public GameObject[] skinns = [];
    public Material[] mats = [];
    public Vector2Int id;
    public bool idIsSet;

    public Vector2Int ID
    {
        get => id;
        set
        {
            if (value.X < 0 || value.X >= skinns.Length || value.Y < 0 || value.Y >= mats.Length)
            {
                // A damaged save, or one from a build with more skins, must not stop the level from loading.
                Log.Error("Skin " + value + " is not one of the figure's skins; a random one is used");
                idIsSet = false;
                RandomizeID();
                return;
            }

            id = value;
            SetSkin();
        }
    }

    public void RandomizeID()
    {
        if (idIsSet)
        {
            return;
        }

        id = new Vector2Int(GameRandom.Range(0, skinns.Length), GameRandom.Range(0, mats.Length));
        SetSkin();
    }

    protected override void Start() => RandomizeID();

    private void SetSkin()
    {
        foreach (GameObject skin in skinns)
        {
            skin.SetActive(false);
        }

        SkinnedMeshRenderer renderer = skinns[id.X].GetComponent<SkinnedMeshRenderer>()!;
        renderer.GameObject.SetActive(true);
        Material[] slots = renderer.SharedMaterials;
        Array.Fill(slots, mats[id.Y]);
        renderer.SharedMaterials = slots;
        idIsSet = true;
    }
}
