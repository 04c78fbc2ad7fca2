using Engine.Core;

namespace Brenvik;

/// <summary>An object that the camera keeps in view.</summary>
public interface ICameraTarget
{
    /// <summary>The world-space box the target occupies now.</summary>
    Bounds MeshBounds { get; }

    ExistanceType Existance { get; }

    /// <summary>Called when the target enters the camera's target set.</summary>
    void OnTargeted();

    /// <summary>Called when the target leaves the camera's target set.</summary>
    void OnUnTarget();
}
