namespace Storekeeper.Engine;

/// <summary>
/// The advertising service a phone game links: it starts once, loads full-screen ads and
/// banners for units, and shows them. Every answer and every ad event arrives on a thread
/// of the service's own; callers hand it to the world's thread before touching game state.
/// </summary>
public interface IAdService
{
    /// <summary>The service's sample units, which always serve test ads.</summary>
    AdSampleUnits SampleUnits { get; }

    /// <summary>Starts the service; the answer comes once, with a status text callers may ignore.</summary>
    void Initialize(Action<string> completed);

    /// <summary>Loads one full-screen ad of a format for a unit; answers once with the ad or an error.</summary>
    void Load(AdFormat format, string unit, AdRequest request, Action<IFullScreenAd?, AdError?> answer);

    /// <summary>Makes a banner for a unit, a size and a position; it loads when asked to.</summary>
    IBannerView CreateBanner(string unit, BannerSize size, BannerPosition position);
}
