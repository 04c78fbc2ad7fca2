using Engine.Core;

namespace Brenvik.Saving;

/// <summary>A component of a level object that can be saved and restored.</summary>
public interface ISaveableDynamic
{
    uint SaveID { get; set; }

    GameObject SceneObject { get; }

    void Load(SaveFile data);

    SaveFile Save();
}
