/*
 * Picks the routine ShapeContact.Test runs: box pairs, box against rounded, or rounded pairs.
 */
namespace Storekeeper.Engine;

internal enum CollisionShapeKind : byte { Box, Sphere, Capsule }
