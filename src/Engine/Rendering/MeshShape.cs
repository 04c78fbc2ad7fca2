namespace Engine.Rendering;

/// <summary>
/// The built-in meshes, each sized by a renderer's <c>Size</c> in its local frame: a sphere (ellipsoid)
/// of diameters Size; a box of Size; a capsule or cylinder upright along y, Size.Y tall and Size.X wide;
/// a plane lying in local x-z, Size.X by Size.Z, facing up.
/// </summary>
public enum MeshShape
{
    Sphere,
    Box,
    Capsule,
    Cylinder,
    Plane,
}
