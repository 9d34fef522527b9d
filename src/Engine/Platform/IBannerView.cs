namespace Storekeeper.Engine;

/// <summary>One banner on the screen. It shows once loaded unless hidden; its events come on the ad service's thread.</summary>
public interface IBannerView
{
    string Unit { get; }
    BannerSize Size { get; }
    BannerPosition Position { get; }

    void Load(AdRequest request);
    void Show();
    void Hide();
    void Destroy();

    event Action? Loaded;
    event Action<AdError>? LoadFailed;
}
