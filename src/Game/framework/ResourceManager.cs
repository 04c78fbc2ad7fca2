using System.Numerics;
using Brenvik.AddOns;
using Brenvik.Pool;
using Brenvik.UIComponents;
using Engine.Core;

namespace Brenvik;

/// <summary>
/// Routes the bank's changes to the counters below it and flies a "+amount" label to a counter for
/// every gain; the counter shows the new amount when the label has arrived.
/// </summary>
public sealed class ResourceManager : Component, IGatherable, ITeamable
{
    public Transform? uiParticlePoint;
    public float spawnXRange;
    public float yMinDisplacment = -100f;
    public PoolObject? uiParticle;
    public ResourceDisplay[] displayes = [];
    public int displayedTeamID;

    public int TeamID
    {
        get => displayedTeamID;
        set
        {
            displayedTeamID = value;
            foreach (ResourceDisplay display in displayes)
            {
                display.teamID = value;
                display.OnEndUpdate();
            }
        }
    }

    protected override void Start()
    {
        displayedTeamID = 0;
        foreach (ResourceDisplay display in displayes)
        {
            display.onUpdateCall += LaunchParticle;
            display.teamID = displayedTeamID;
            display.OnEndUpdate();
        }

        Bank? bank = Bank.Instance;
        if (bank.IsAlive())
        {
            bank.onResourceChange += OnResourceChange;
            bank.onCapacityChange += OnCapacityChange;
        }
    }

    /// <summary>Where a label that flies to <paramref name="targetPoint"/> starts: below it, never above this manager's point.</summary>
    public Vector3 GetDisplacedPoint(Vector3 targetPoint)
    {
        Vector3 p = uiParticlePoint!.Position;
        float x = Math.Clamp(targetPoint.X, p.X - spawnXRange, p.X + spawnXRange);
        float y = MathF.Min(p.Y, targetPoint.Y + yMinDisplacment);
        return new Vector3(x, y, 0f);
    }

    public void Gather() => displayes = GetComponentsInChildren<ResourceDisplay>();

    private void OnResourceChange(long change, int team, Resource resource)
    {
        if (change == 0 || team != displayedTeamID)
        {
            return;
        }

        foreach (ResourceDisplay display in displayes)
        {
            if (display.ResourceIsValid(resource))
            {
                display.UpdateData(true, change);
            }
        }
    }

    private void OnCapacityChange(long change, int team, Resource resource)
    {
        if (change == 0 || team != displayedTeamID)
        {
            return;
        }

        foreach (ResourceDisplay display in displayes)
        {
            if (display.CapacityIsValid(resource))
            {
                display.UpdateData(false, change);
            }
        }
    }

    private void LaunchParticle(Vector3 targetPoint, Resource resource, long amount, Action callback)
    {
        Vector3 start = GetDisplacedPoint(targetPoint);
        PoolObject? spawned = ObjectPooler.Instance?.SpawnFromPool(uiParticle!.destination, start, uiParticlePoint!.Rotation, uiParticlePoint, false);

        if (spawned is not UIFeedback label || spawned == null)
        {
            // The pool has reported what is missing; show the gain at once rather than lose it.
            callback();
            return;
        }

        // The low 32 bits, as the label shows an int.
        label.Launch(targetPoint, unchecked((int)amount), callback);
    }
}
