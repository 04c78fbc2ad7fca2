using Engine.Core;
using Engine.Physics;

namespace Tolmarin;

/// <summary>On a prediction copy: whether it has touched anything since it was last cleared.</summary>
public sealed class CopyTouch : Component
{
    public bool Touched { get; private set; }

    public void Clear() => Touched = false;

    protected override void OnCollisionEnter(Collision collision) => Touched = true;
}
