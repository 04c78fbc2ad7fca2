using Brenvik;
using Brenvik.Pool;
using Engine.Core;

namespace Tolmarin.Content;

/// <summary>Everything of the court in the game scene: arena, score counter, effect pools and the spawn tables.</summary>
public static class CourtContent
{
    public static void Build(Scene scene, GameDefault defaults)
    {
        LevelContent.Fill(defaults.spawnerData);
        ArenaContent.Build(scene);
        ScoreContent.Build(scene);
        foreach (GameObject root in scene.RootObjects)
        {
            ObjectPooler? pooler = root.GetComponent<ObjectPooler>();
            if (pooler != null)
            {
                EffectContent.Configure(pooler!);
            }
        }
    }
}
