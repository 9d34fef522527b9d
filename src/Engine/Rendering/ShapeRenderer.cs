using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// Draws its object as a primitive <see cref="Shape"/> of <see cref="Size"/> (in the object's
/// space, before its scale) centred at <see cref="Offset"/>, with <c>Materials[0]</c>, plus any
/// <see cref="Parts"/> with the material each names.
/// </summary>
public sealed class ShapeRenderer : Component
{
    public Shape Shape = Shape.Box;
    public Vector3 Size = Vector3.One;
    public Vector3 Offset;
    public List<Material> Materials = new();
    public List<ShapePart> Parts = new();
    /// <summary>Hidden renderers keep their data and draw nothing.</summary>
    public bool Visible = true;

    /// <summary>The material at an index; the first for a bad index, a plain white one when there are none.</summary>
    public Material MaterialAt(int index)
    {
        if (Materials.Count == 0) return Fallback;
        return index >= 0 && index < Materials.Count && Materials[index] != null ? Materials[index] : Materials[0] ?? Fallback;
    }

    /// <summary>The body's material, made first when there is none; the usual way to recolour a shape.</summary>
    public Material MainMaterial
    {
        get
        {
            if (Materials.Count == 0) Materials.Add(new Material());
            return Materials[0] ??= new Material();
        }
    }

    // One per renderer, not a shared static: code that recolours what it was handed must
    // not recolour every other renderer (in every world) with it.
    private Material? _fallback;
    private Material Fallback => _fallback ??= new Material();
}
