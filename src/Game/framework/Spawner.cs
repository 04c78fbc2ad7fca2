using Engine.Core;

namespace Brenvik;

/// <summary>
/// Instantiates what the game makes from its tables. Minimal until its task lands: the dynamic and
/// static spawns that the game manager and the scene loader use.
/// </summary>
public sealed class Spawner : LoadedSingleton<Spawner>
{
    public SpawnerData data = new();

    public SpawnerData Data => data;

    public T? SpawnDynamic<T>(uint saveID)
        where T : class => Spawn<T>(data.GetDinamicObject(saveID), ManagerTransform);

    public T? SpawnStatic<T>(uint saveID, Transform? parent)
        where T : class => Spawn<T>(data.GetStaticObject(saveID), parent);

    public override void Restart()
    {
    }

    public override void NextLevel()
    {
    }

    private static Transform? ManagerTransform => GameManager.Instance != null ? GameManager.Instance!.Transform : null;

    private static T? Spawn<T>(GameObject? template, Transform? parent)
        where T : class
    {
        // A missing template has been reported by the table; the caller's spawn is skipped.
        if (template == null)
        {
            return null;
        }

        return Instantiate(template!, parent).GetComponent<T>();
    }
}
