namespace Storekeeper.Engine;

/// <summary>
/// The primitives the window can draw, each one unit across before its size is applied:
/// a box, an upright cylinder and capsule (along Y), a sphere, a floor plane (XZ, facing +Y)
/// and a quad (XY, its picture seen by a viewer looking along +Z).
/// </summary>
public enum Shape { Box, Cylinder, Sphere, Capsule, Plane, Quad }
