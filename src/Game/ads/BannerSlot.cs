using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// One of the ad manager's banner slots, a size at a screen position: its view, and whether
/// that view has loaded (<see cref="Loaded"/>) and counts as on screen (<see cref="Showing"/>).
/// </summary>
public sealed class BannerSlot(string name, BannerSize size, BannerPosition position)
{
    public string Name { get; } = name;
    public BannerSize Size { get; } = size;
    public BannerPosition Position { get; } = position;
    public IBannerView? View { get; internal set; }
    public bool Loaded { get; internal set; }
    public bool Showing { get; internal set; }
}
