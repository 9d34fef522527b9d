namespace Tarnovel;

/// <summary>Whether a shelf level still has a free slot.</summary>
public enum ShelfState
{
    Empty = 0,
    Full = 1,
}
