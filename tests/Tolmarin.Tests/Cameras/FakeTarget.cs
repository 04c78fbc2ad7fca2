using System.Numerics;
using Brenvik;
using Engine.Core;

namespace Tolmarin.Tests.Cameras;

/// <summary>A camera target with a box set by the test, counting the hooks it hears.</summary>
internal sealed class FakeTarget(ExistanceType kind, Vector3 center, Vector3 size) : ICameraTarget
{
    public int targeted;
    public int untargeted;

    public Bounds MeshBounds { get; set; } = new(center, size);

    public ExistanceType Existance => kind;

    public void OnTargeted() => targeted++;

    public void OnUnTarget() => untargeted++;
}
