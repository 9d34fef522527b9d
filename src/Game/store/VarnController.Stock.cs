namespace Tarnovel;

// The store's stock count. The shelf levels raise and lower it as pieces come and go; the
// late step derives the empty-shop flag customers test from it.
public sealed partial class VarnController
{
    /// <summary>Pieces on all shelves of the store.</summary>
    public int TotalItems;
}
