using Engine.Core;
using Engine.Physics;

namespace Tolmarin;

/// <summary>Copies the arena's colliders into the prediction scene, so that predicted flights meet them too.</summary>
public sealed class ArenaUploader : Component
{
    public Collider[] colls = [];

    protected override void Start()
    {
        foreach (Collider coll in colls)
        {
            if (coll != null)
            {
                Simulator.AddColliderInSimulation(coll);
            }
        }
    }
}
