using System.Runtime.CompilerServices;
using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// What the kit's static helpers read from outside the game: the local clock, the data
/// folder and the release service. One set per world, so tests can fix them side by side.
/// </summary>
public sealed class KitSettings
{
    private static readonly ConditionalWeakTable<World, KitSettings> PerWorld = new();

    public static KitSettings For(World world) => PerWorld.GetValue(world, static _ => new KitSettings());

    /// <summary>The local date and time now; the only place the kit reads the machine's clock.</summary>
    public Func<DateTime> Now { get; set; } = static () => DateTime.Now;

    /// <summary>The player's data folder: the one the preference store uses, by the engine's rule, unless set.</summary>
    public string DataFolder { get; set; } = Storekeeper.Engine.DataFolder.Resolve(null);

    /// <summary>Base address of the release-information service; HTTPS except on the loopback host.</summary>
    public Uri ReleaseService { get; set; } = new("https://api.github.com/");

    /// <summary>The longest a release query may block its caller.</summary>
    public TimeSpan ReleaseTimeout { get; set; } = TimeSpan.FromSeconds(10);
}
