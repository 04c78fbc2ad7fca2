namespace Brenvik.Pool;

/// <summary>The grid of object pools. Minimal until its task lands: it keeps the base stage bookkeeping.</summary>
public sealed class ObjectPooler : LoadedSingleton<ObjectPooler>
{
    public override void Restart()
    {
    }

    public override void NextLevel()
    {
    }
}
