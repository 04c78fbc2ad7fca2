using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Tolmarin;

namespace Brenvik;

/// <summary>
/// Instantiates everything the game makes from its tables: levels, the tutorial, balls, numbered static
/// objects and numbered saveable objects. A missing template has been reported by the table; the spawn is
/// then skipped and the caller gets none.
/// </summary>
public sealed class Spawner : LoadedSingleton<Spawner>
{
    public SpawnerData data = new();

    public SpawnerData Data => data;

    public int LevelAmount => data.LevelAmount;

    public T? SpawnDynamic<T>(uint saveID)
        where T : class => Spawn<T>(data.GetDinamicObject(saveID), ManagerTransform);

    public T? SpawnDynamic<T>(uint saveID, Transform? parent)
        where T : class => Spawn<T>(data.GetDinamicObject(saveID), parent);

    public T? SpawnDynamic<T>(uint saveID, Vector3 position, Quaternion rotation)
        where T : class => SpawnAt<T>(data.GetDinamicObject(saveID), position, rotation, ManagerTransform);

    public T? SpawnDynamic<T>(uint saveID, Vector3 position, Quaternion rotation, Transform? parent)
        where T : class => SpawnAt<T>(data.GetDinamicObject(saveID), position, rotation, parent);

    public T? SpawnStatic<T>(uint saveID)
        where T : class => Spawn<T>(data.GetStaticObject(saveID), ManagerTransform);

    public T? SpawnStatic<T>(uint saveID, Transform? parent)
        where T : class => Spawn<T>(data.GetStaticObject(saveID), parent);

    public T? SpawnStatic<T>(uint saveID, Vector3 position, Quaternion rotation)
        where T : class => SpawnAt<T>(data.GetStaticObject(saveID), position, rotation, ManagerTransform);

    public T? SpawnStatic<T>(uint saveID, Vector3 position, Quaternion rotation, Transform? parent)
        where T : class => SpawnAt<T>(data.GetStaticObject(saveID), position, rotation, parent);

    public T? GetDataObject<T>(uint id)
        where T : class => data.GetSCDataObject(id) as T;

    public uint GetDataObjectID(object obj) => data.GetSCDataObjectID(obj);

    /// <summary>The level template <paramref name="id"/> under the game manager, keeping its local pose.</summary>
    public Level SpawnLevel(uint id) => Instantiate(data.GetLevel(id), ManagerTransform);

    public Level? SpawnTutorial()
    {
        Level? template = data.Tutorial;
        if (template == null)
        {
            Log.Error("No tutorial level in the spawner data!!!");
            return null;
        }

        return Instantiate(template!, ManagerTransform);
    }

    /// <summary>The ball of kind <paramref name="id"/> at world position <paramref name="pos"/>, unturned, under <paramref name="parent"/>.</summary>
    public Ball? SpawnBall(uint id, Transform? parent, Vector3 pos)
    {
        if (data.BallAmount == 0)
        {
            Log.Error("No ball templates in the spawner data!!!");
            return null;
        }

        if (id >= data.BallAmount)
        {
            // A save from a build with more ball kinds must not stop the level from loading.
            Log.Error("Ball " + id + " Not added in the array of balls!!!");
            return SpawnRandomBall(parent, pos);
        }

        Ball ball = Instantiate(data.GetBall(id), parent);
        ball.Transform.SetPositionAndRotation(pos, Quaternion.Identity);
        return ball;
    }

    public Ball? SpawnRandomBall(Transform? parent, Vector3 pos)
        => data.BallAmount == 0 ? SpawnBall(0, parent, pos) : SpawnBall((uint)GameRandom.Range(0, data.BallAmount), parent, pos);

    public override void Restart()
    {
    }

    public override void NextLevel()
    {
    }

    private static Transform? ManagerTransform => GameManager.Instance.IsAlive() ? GameManager.Instance.Transform : null;

    private static T? Spawn<T>(GameObject? template, Transform? parent)
        where T : class
    {
        if (template == null)
        {
            return null;
        }

        return Instantiate(template!, parent).GetComponent<T>();
    }

    private static T? SpawnAt<T>(GameObject? template, Vector3 position, Quaternion rotation, Transform? parent)
        where T : class
    {
        if (template == null)
        {
            return null;
        }

        return Instantiate(template!, position, rotation, parent).GetComponent<T>();
    }
}
