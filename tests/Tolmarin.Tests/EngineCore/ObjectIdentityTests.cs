/*
 * Pins down two kinds of equality on engine objects: the operators treat a destroyed object as
 * null, while Equals, hash codes and collections go by the object itself. It also fixes the moment
 * at which IsAlive turns false.
 */
using Engine.Core;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.EngineCore;

public sealed class ObjectIdentityTests : IDisposable
{
    private readonly EmptyScene scene = new();

    public void Dispose() => scene.Dispose();

    private static GameObject Destroyed(string name)
    {
        var obj = new GameObject(name);
        // Destroys within the call, so the tests need no step before the object reads as null.
        EngineObject.DestroyImmediate(obj);
        return obj;
    }

    [Fact]
    public void ADestroyedObjectReadsAsNullThroughTheOperatorsButEqualsOnlyItself()
    {
        GameObject first = Destroyed("first");
        GameObject second = Destroyed("second");

        Assert.True(first == null);
        // Both read as null, so the operator calls two different objects equal.
        Assert.True(first == second);
        Assert.False(first.IsAlive());

        Assert.True(first.Equals(first));
        Assert.False(first.Equals(second));
        Assert.False(first.Equals(null));
        Assert.NotEqual(first.GetHashCode(), second.GetHashCode());
    }

    [Fact]
    public void SetsAndListsFindAndDropEachDestroyedMemberByItself()
    {
        var live = new GameObject("live");
        GameObject first = Destroyed("first");
        GameObject second = Destroyed("second");
        var set = new HashSet<GameObject> { live, first, second };
        var list = new List<GameObject> { live, first, second };

        Assert.Equal(3, set.Count);
        Assert.True(set.Remove(second));
        Assert.Equal(2, set.Count);
        Assert.Contains(first, set);

        Assert.True(list.Remove(second));
        Assert.Equal(2, list.Count);
        Assert.Same(first, list[1]);
        Assert.Equal(1, list.IndexOf(first));
        // The list compares through Equals, so the destroyed member still in it is not taken for
        // null.
        Assert.DoesNotContain(null, list);
    }

    [Fact]
    public void AnObjectIsAliveUntilItsDestructionCompletes()
    {
        var obj = new GameObject("obj");
        GameObject? none = null;

        EngineObject.Destroy(obj);
        // Destroy only marks the object; the step below completes it.
        Assert.True(obj.IsAlive());
        scene.Host.Step();

        Assert.False(obj.IsAlive());
        Assert.False(none.IsAlive());
    }
}
