using Brenvik.AddOns;
using Engine.Core;

namespace Brenvik.Saving;

/// <summary>One kind of dynamic object: its template and the record it has when no level file exists.</summary>
public class SaveDefault : EditedScriptable
{
    public GameObject? spawnObject;

    public GameObject? SpawnObject => spawnObject;

    public virtual SaveFile ToSaveFile(uint id, Transform transform) => new(id, new TransformSave(transform));
}
