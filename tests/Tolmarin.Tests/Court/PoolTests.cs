/*
 * Exercises the object pooler inside the loaded game scene: handing copies out, growing, taking
 * them back and tearing pools down. A pool's queue holds its idle copies; SpawnFromPool takes from
 * the front and PoolDestroy puts a copy behind the rest. Some tests use the hit-effect pool that
 * the game fills at load, while others swap the grid for probe pools whose copies count their hook
 * calls. Swapping sets pooler.pools first and then calls PreSpawn, which creates the queues.
 */
using System.Numerics;
using Brenvik.Pool;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Particles;
using Tolmarin.Content;
using Tolmarin.Tests.Support;
using Xunit;

namespace Tolmarin.Tests.Court;

public sealed class PoolTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly ObjectPooler pooler;

    public PoolTests()
    {
        game.Host.Step(2);
        // The instance is read after two frames, when the scene has set the pooler up and filled
        // its pools.
        pooler = ObjectPooler.Instance!;
    }

    public void Dispose() => game.Dispose();

    /// <summary>A pool grid of one list: pool (0, 0) of <paramref name="size"/> probes.</summary>
    private ObjectPooler.InPool UseProbePool(int size)
    {
        var template = new GameObject("Probe", SceneManager.Templates);
        template.AddComponent<ProbeObject>();
        var pool = new ObjectPooler.InPool { templateObject = template.GetComponent<ProbeObject>(), size = size };
        // This replaces the whole grid, so the hit-effect pool can't be reached after it. PreSpawn
        // has to follow, since the new pool has no queue until then.
        pooler.pools = [[pool]];
        pooler.PreSpawn();
        return pool;
    }

    [Fact]
    public void TheGameFillsItsPoolsWhenItLoads()
    {
        Assert.Equal(EffectContent.HitEffectPoolSize, pooler.IdleCount(EffectContent.HitEffectDestination));
        // Pool (0, 0) is the hit-effect pool: idle copies are inactive, parented to the pooler and
        // stamped with their pool's place.
        foreach (PoolObject o in pooler.pools[0][0].queue!)
        {
            Assert.False(o.GameObject.ActiveSelf);
            Assert.Equal(EffectContent.HitEffectDestination, o.destination);
            Assert.Same(pooler.Transform, o.Transform.Parent);
        }
    }

    [Theory]
    [InlineData(1, 0, "Pool with index (1, 0) doesn't exist")]
    [InlineData(0, 1, "Pool with index (0, 1) doesn't exist")]
    [InlineData(-1, 0, "Pool with index (-1, 0) doesn't exist")]
    public void ARequestForAMissingPoolIsLoggedAndAnsweredWithNone(int x, int y, string error)
    {
        // With a single pool only (0, 0) exists, so the cases miss the outer list, the inner list
        // and the valid range below zero.
        UseProbePool(1);
        Assert.Null(pooler.SpawnFromPool(new Vector2Int(x, y), Vector3.Zero, Quaternion.Identity, null, false));
        Assert.True(Log.Contains(LogLevel.Error, error));
    }

    [Fact]
    public void EveryCopyCarriesThePlaceOfItsPoolInTheGrid()
    {
        ObjectPooler.InPool Pool(int size)
        {
            var template = new GameObject("Probe", SceneManager.Templates).AddComponent<ProbeObject>();
            // No pool sits at (9, 9), so a copy that merely kept its template's destination would
            // fail the comparison.
            template.destination = new Vector2Int(9, 9);
            return new ObjectPooler.InPool { templateObject = template, size = size };
        }

        // Pool (1, 0) has size 0. Its queue is empty and the loop below has nothing to check
        // there, which is why it gets a request of its own at the end.
        pooler.pools = [[Pool(2), Pool(1)], [Pool(0), Pool(2)]];
        pooler.PreSpawn();

        for (int x = 0; x < 2; x++)
        {
            for (int y = 0; y < 2; y++)
            {
                Assert.All(pooler.pools[x][y].queue!, o => Assert.Equal(new Vector2Int(x, y), o.destination));
            }
        }

        // The empty pool grows, and its new copy is stamped too.
        Assert.Equal(new Vector2Int(1, 0), pooler.SpawnFromPool(new Vector2Int(1, 0), Vector3.Zero, Quaternion.Identity, null, false)!.destination);
    }

    [Fact]
    public void ObjectsComeOutInQueueOrderAndAReturnedOneGoesBehind()
    {
        ObjectPooler.InPool pool = UseProbePool(3);
        PoolObject[] queued = pool.queue!.ToArray();

        PoolObject first = Spawn();
        Assert.Same(queued[0], first);
        // The queue goes from 1, 2 to 1, 2, 0, so the returned copy comes out only after the two
        // that were still waiting.
        pooler.PoolDestroy(first);
        Assert.Same(queued[1], Spawn());
        Assert.Same(queued[2], Spawn());
        Assert.Same(first, Spawn());
    }

    [Fact]
    public void AnEmptyPoolGrowsByOneCopyPerRequest()
    {
        ObjectPooler.InPool pool = UseProbePool(0);
        PoolObject a = Spawn();
        PoolObject b = Spawn();

        Assert.NotSame(a, b);
        // Copies made on demand go straight to the caller, so the queue stays empty while both are
        // in use.
        Assert.Empty(pool.queue!);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.Equal(new Vector2Int(0, 0), b.destination);
    }

    [Fact]
    public void GivingBackTwiceCallsTheHookTwiceAndQueuesOnce()
    {
        ObjectPooler.InPool pool = UseProbePool(1);
        var probe = (ProbeObject)Spawn();
        pooler.PoolDestroy(probe);
        pooler.PoolDestroy(probe);

        // The hook runs on both calls, but the copy is queued once. A second entry would let two
        // later requests receive the same object.
        Assert.Equal(2, probe.Returns);
        Assert.Single(pool.queue!);
        Assert.Equal(1, probe.Spawns);
        Assert.Same(pooler.Transform, probe.Transform.Parent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASpawnedObjectSitsAtTheGivenLocalOrWorldPlace(bool local)
    {
        UseProbePool(1);
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        PoolObject o = pooler.SpawnFromPool(Vector2Int.Zero, new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform, local)!;

        Assert.Same(parent.Transform, o.Transform.Parent);
        // The parent stands at x = 10 without rotation or scale, so (1, 2, 3) read as a local
        // place gives x = 11 in the world, and read as a world place stays at x = 1.
        Assert.Equal(local ? new Vector3(11, 2, 3) : new Vector3(1, 2, 3), o.Transform.Position);
    }

    [Fact]
    public void APooledParticlePlaysWhereItIsSpawnedAndReturnsWhenItsSparksDie()
    {
        Vector3 at = new(2, 1, 0);
        PoolObject effect = pooler.SpawnFromPool(EffectContent.HitEffectDestination, at, Quaternion.Identity, null, false)!;
        ParticleSystem particles = effect.GetComponent<ParticleSystem>()!;
        // No frame has run since the spawn, so the sparks must have been emitted by the spawn
        // itself.
        Assert.True(particles.ParticleCount > 0);
        Assert.All(particles.Particles, p => Assert.True(Vector3.Distance(at, p.Position) < 0.2f));
        Assert.Equal(EffectContent.HitEffectPoolSize - 1, pooler.IdleCount(EffectContent.HitEffectDestination));

        // Nothing here calls PoolDestroy: the effect goes back by itself, and its object turning
        // inactive is the sign of it.
        Assert.True(game.Host.RunUntil(() => !effect.GameObject.ActiveSelf, 2f));
        Assert.Equal(EffectContent.HitEffectPoolSize, pooler.IdleCount(EffectContent.HitEffectDestination));
        Assert.Same(pooler.Transform, effect.Transform.Parent);
    }

    [Fact]
    public void HardTouchesATenthOfASecondApartAreAllServedByPuffsMadeAtLoad()
    {
        // A ball knocked between a head, an arm and a leg: six puffs within one puff's life. A copy made for
        // one of them would be made in a frame of play.
        var madeAtLoad = new HashSet<PoolObject>(pooler.pools[0][0].queue!);
        for (int touch = 0; touch < 6; touch++)
        {
            // Growing is allowed in this call, so a dry pool would answer with a new copy, which
            // the set made at load doesn't contain.
            PoolObject puff = pooler.SpawnFromPool(EffectContent.HitEffectDestination, Vector3.UnitY, Quaternion.Identity, null, false)!;
            Assert.Contains(puff, madeAtLoad);
            game.Host.RunFor(0.1f);
        }
    }

    [Fact]
    public void ADryPoolAskedNotToGrowHandsOutNothingAndMakesNoCopy()
    {
        // More hard touches within a puff's life than the game made puffs for: the ones past the pool go without.
        var madeAtLoad = new HashSet<PoolObject>(pooler.pools[0][0].queue!);
        // No frame runs between these requests, so no puff can return and the loop empties the
        // pool exactly.
        for (int touch = 0; touch < EffectContent.HitEffectPoolSize; touch++)
        {
            Assert.Contains(SpawnPuff()!, madeAtLoad);
        }

        Assert.Null(SpawnPuff());
        Assert.Equal(0, pooler.IdleCount(EffectContent.HitEffectDestination));

        // Once the puffs have died, the pool holds what it was filled with: no copy was made for the last touch.
        game.Host.RunFor(2f);
        Assert.Equal(EffectContent.HitEffectPoolSize, pooler.IdleCount(EffectContent.HitEffectDestination));

        PoolObject? SpawnPuff() =>
            pooler.SpawnFromPool(EffectContent.HitEffectDestination, Vector3.UnitY, Quaternion.Identity, null, false, growIfDry: false);
    }

    [Fact]
    public void PreDestroyStopsAtTheFirstPoolNeverFilled()
    {
        ObjectPooler.InPool filled = UseProbePool(2);
        PoolObject[] copies = filled.queue!.ToArray();
        var unfilled = new ObjectPooler.InPool { templateObject = filled.templateObject, size = 1 };
        // This queue borrows a copy from the first pool just to be non-empty, so that its count
        // shows whether PreDestroy got past the unfilled pool before it.
        var later = new ObjectPooler.InPool { templateObject = filled.templateObject, size = 1, queue = new Queue<PoolObject>([copies[0]]) };
        pooler.pools = [[filled], [unfilled, later]];
        pooler.PreDestroy();

        Assert.Empty(filled.queue!);
        // The array still holds its references, so this relies on the engine's equality operator,
        // under which a destroyed object equals null. A plain reference check would not do.
        Assert.All(copies, c => Assert.True(c == null));
        Assert.Single(later.queue!);
    }

    /// <summary>
    /// Takes the next copy of pool (0, 0), or a new one if the queue is empty, so the result is not
    /// null as long as that pool exists.
    /// </summary>
    private PoolObject Spawn() => pooler.SpawnFromPool(Vector2Int.Zero, Vector3.Zero, Quaternion.Identity, null, false)!;

    /// <summary>
    /// Counts the pooler's hook calls. The overrides don't call the base methods, so the probe
    /// switches its own object on and off.
    /// </summary>
    private sealed class ProbeObject : PoolObject
    {
        public int Spawns { get; private set; }

        public int Returns { get; private set; }

        public override void SpawnPoolObject()
        {
            Spawns++;
            GameObject.SetActive(true);
        }

        public override void DestroyPoolObject()
        {
            Returns++;
            GameObject.SetActive(false);
        }
    }
}
