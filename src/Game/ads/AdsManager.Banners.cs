/*
 * Turns named show and hide calls into operations on a fixed table of banner slots. The
 * parameterless show methods go through ShowSlot, which either reveals a loaded view or has
 * MakeBanner create one, bind its events and start its load. The answer comes back later through
 * ListenToAdEvents and changeBannerBools, which find the slot by its view and set its Loaded and
 * Showing flags. Loaded decides between reuse and a new banner on the next show, while Showing
 * tells the app-open ad which banners to hide and bring back. Hide groups therefore clear Showing
 * but leave Loaded alone.
 */
using Storekeeper.Engine;

namespace Tarnovel;

// The 26 banner slots. A slot's show operation makes and loads its banner on first use and
// shows the same banner again later; a hide group hides every slot at one position. One
// rotation over the banner units serves all slots.
public sealed partial class AdsManager
{
    public const int CustomAdaptiveWidth = 500;

    /// <summary>
    /// Built once and shared by the slots below, so a change here alters the size of every slot in
    /// that family.
    /// </summary>
    private static readonly BannerSize Standard = BannerSize.Banner, Rectangle = BannerSize.MediumRectangle,
        Smart = BannerSize.Smart, FullAdaptive = BannerSize.Adaptive(BannerSize.FullWidth),
        CustomAdaptive = BannerSize.Adaptive(CustomAdaptiveWidth);

    /// <summary>
    /// Holds each position used by the slots, which is what lets hideAllAdmobBanners reach them
    /// all. A slot at a position missing from this list would stay visible.
    /// </summary>
    private static readonly BannerPosition[] HideAllOrder =
    [
        BannerPosition.Top, BannerPosition.Bottom, BannerPosition.BottomLeft, BannerPosition.BottomRight,
        BannerPosition.Center, BannerPosition.TopLeft, BannerPosition.TopRight,
    ];

    // The order the app-open ad hides and restores them in.
    private static readonly string[] AppOpenOrder =
    [
        "bannerViewTop", "bannerViewTopLeft", "bannerViewTopRight", "bannerViewCenter", "bannerViewBottom", "bannerViewBottomLeft", "bannerViewBottomRight",
        "bannerViewRectangleTop", "bannerViewRectangleTopLeft", "bannerViewRectangleTopRight", "bannerViewRectangleCenter",
        "bannerViewRectangleBottom", "bannerViewRectangleBottomLeft", "bannerViewRectangleBottomRight",
        "bannerViewFullAdaptiveTop", "bannerViewFullAdaptiveBottom", "bannerViewFullAdaptiveCentre",
        "bannerViewCustomWidthAdaptiveTop", "bannerViewCustomWidthAdaptiveTopLeft", "bannerViewCustomWidthAdaptiveTopRight",
        "bannerViewCustomWidthAdaptiveCentre", "bannerViewCustomWidthAdaptiveBottom", "bannerViewCustomWidthAdaptiveBottomLeft",
        "bannerViewCustomWidthAdaptiveBottomRight",
        "bannerViewSmartBottom", "bannerViewSmartTop",
    ];

    /// <summary>The slots in their declared order; each hide group visits its position's slots in this order.</summary>
    private readonly List<BannerSlot> _banners =
    [
        new("bannerViewTop", Standard, BannerPosition.Top),
        new("bannerViewBottom", Standard, BannerPosition.Bottom),
        new("bannerViewTopLeft", Standard, BannerPosition.TopLeft),
        new("bannerViewTopRight", Standard, BannerPosition.TopRight),
        new("bannerViewBottomLeft", Standard, BannerPosition.BottomLeft),
        new("bannerViewBottomRight", Standard, BannerPosition.BottomRight),
        new("bannerViewCenter", Standard, BannerPosition.Center),
        new("bannerViewRectangleTop", Rectangle, BannerPosition.Top),
        new("bannerViewRectangleBottom", Rectangle, BannerPosition.Bottom),
        new("bannerViewRectangleTopLeft", Rectangle, BannerPosition.TopLeft),
        new("bannerViewRectangleTopRight", Rectangle, BannerPosition.TopRight),
        new("bannerViewRectangleBottomLeft", Rectangle, BannerPosition.BottomLeft),
        new("bannerViewRectangleBottomRight", Rectangle, BannerPosition.BottomRight),
        new("bannerViewRectangleCenter", Rectangle, BannerPosition.Center),
        new("bannerViewFullAdaptiveCentre", FullAdaptive, BannerPosition.Center),
        new("bannerViewFullAdaptiveTop", FullAdaptive, BannerPosition.Top),
        new("bannerViewFullAdaptiveBottom", FullAdaptive, BannerPosition.Bottom),
        // Nothing shows this one; the centre hide group and the app-open ad still visit it.
        new("bannerViewCustomWidthAdaptiveCentre", CustomAdaptive, BannerPosition.Center),
        new("bannerViewCustomWidthAdaptiveTop", CustomAdaptive, BannerPosition.Top),
        new("bannerViewCustomWidthAdaptiveTopLeft", CustomAdaptive, BannerPosition.TopLeft),
        new("bannerViewCustomWidthAdaptiveTopRight", CustomAdaptive, BannerPosition.TopRight),
        new("bannerViewCustomWidthAdaptiveBottom", CustomAdaptive, BannerPosition.Bottom),
        new("bannerViewCustomWidthAdaptiveBottomLeft", CustomAdaptive, BannerPosition.BottomLeft),
        new("bannerViewCustomWidthAdaptiveBottomRight", CustomAdaptive, BannerPosition.BottomRight),
        new("bannerViewSmartTop", Smart, BannerPosition.Top),
        new("bannerViewSmartBottom", Smart, BannerPosition.Bottom),
    ];

    /// <summary>Index of the next banner unit in the rotation.</summary>
    public int bannerInc;

    /// <summary>
    /// Exposes the live slots rather than a snapshot, so a reader sees flags and views change as
    /// load answers arrive.
    /// </summary>
    public IReadOnlyList<BannerSlot> BannerSlots => _banners;

    /// <summary>
    /// The match is exact and case-sensitive, and an unknown name throws instead of returning null.
    /// Names in AppOpenOrder and in the show methods must therefore equal a declared slot name.
    /// </summary>
    public BannerSlot Banner(string viewField) =>
        _banners.Find(s => s.Name == viewField) ?? throw new ArgumentException($"No banner slot {viewField}", nameof(viewField));

    /// <summary>
    /// Resolved lazily on each enumeration, so a name in AppOpenOrder without a slot throws while
    /// the app-open code is looping, not at start-up.
    /// </summary>
    private IEnumerable<BannerSlot> SlotsInAppOpenOrder() => AppOpenOrder.Select(Banner);

    public void showAdMobBannerTop() => ShowSlot("bannerViewTop");
    public void showAdMobBannerBottom() => ShowSlot("bannerViewBottom");
    public void showAdMobBannerTopLeft() => ShowSlot("bannerViewTopLeft");
    public void showAdMobBannerTopRight() => ShowSlot("bannerViewTopRight");
    public void showAdMobBannerBottomLeft() => ShowSlot("bannerViewBottomLeft");
    public void showAdMobBannerBottomRight() => ShowSlot("bannerViewBottomRight");
    public void showAdMobBannerCenter() => ShowSlot("bannerViewCenter");
    public void showAdMobRectangleBannerTop() => ShowSlot("bannerViewRectangleTop");
    public void showAdMobRectangleBannerBottom() => ShowSlot("bannerViewRectangleBottom");
    public void showAdMobRectangleBannerTopLeft() => ShowSlot("bannerViewRectangleTopLeft");
    public void showAdMobRectangleBannerTopRight() => ShowSlot("bannerViewRectangleTopRight");
    public void showAdMobRectangleBannerBottomLeft() => ShowSlot("bannerViewRectangleBottomLeft");
    public void showAdMobRectangleBannerBottomRight() => ShowSlot("bannerViewRectangleBottomRight");
    public void showAdMobRectangleBannerCenter() => ShowSlot("bannerViewRectangleCenter");
    /// <summary>
    /// The adaptive slots spell the middle position Centre, while the standard and rectangle ones
    /// use Center. Swapping the spelling makes the lookup throw.
    /// </summary>
    public void showAdmobAdpativeBannerCenter() => ShowSlot("bannerViewFullAdaptiveCentre");
    public void showAdmobAdpativeBannerTop() => ShowSlot("bannerViewFullAdaptiveTop");
    public void showAdmobAdpativeBannerBottom() => ShowSlot("bannerViewFullAdaptiveBottom");
    public void showAdmobAdpativeBannerTopCustomWidth() => ShowSlot("bannerViewCustomWidthAdaptiveTop");
    public void showAdmobAdpativeBannerTopLeftCustomWidth() => ShowSlot("bannerViewCustomWidthAdaptiveTopLeft");
    public void showAdmobAdpativeBannerTopRightCustomWidth() => ShowSlot("bannerViewCustomWidthAdaptiveTopRight");
    public void showAdmobAdpativeBannerBottomCustomWidth() => ShowSlot("bannerViewCustomWidthAdaptiveBottom");
    public void showAdmobAdpativeBannerBottomLeftCustomWidth() => ShowSlot("bannerViewCustomWidthAdaptiveBottomLeft");
    public void showAdmobAdpativeBannerBottomRightCustomWidth() => ShowSlot("bannerViewCustomWidthAdaptiveBottomRight");
    public void showAdmobSmartBannerTop() => ShowSlot("bannerViewSmartTop");
    public void showAdmobSmartBannerBottom() => ShowSlot("bannerViewSmartBottom");

    /// <summary>
    /// Works by position across all sizes: Top covers five slots (standard, rectangle, full
    /// adaptive, custom width and smart), whereas TopLeft covers three.
    /// </summary>
    public void hideAdmobTopBanner() => HideGroup(BannerPosition.Top);
    public void hideAdmobBottomBanner() => HideGroup(BannerPosition.Bottom);
    public void hideAdmobTopLeftBanner() => HideGroup(BannerPosition.TopLeft);
    public void hideAdmobTopRightBanner() => HideGroup(BannerPosition.TopRight);
    public void hideAdmobBottomLeftBanner() => HideGroup(BannerPosition.BottomLeft);
    public void hideAdmobBottomRightBanner() => HideGroup(BannerPosition.BottomRight);
    public void hideAdmobCenterBanner() => HideGroup(BannerPosition.Center);

    public void hideAllAdmobBanners()
    {
        foreach (var position in HideAllOrder) HideGroup(position);
    }

    /// <summary>
    /// Hides only the view and touches no slot flags, so a slot holding it still counts as showing.
    /// A null view is ignored.
    /// </summary>
    public void hideAdMobBanner(IBannerView? view) => view?.Hide();

    private void ShowSlot(string name)
    {
        // Leaving here keeps the slot's current view; going on would overwrite it with the null
        // that MakeBanner returns under the same guard.
        if (LowMemoryGuard) return;
        var slot = Banner(name);
        // Loaded is still false while a first load is pending or after it failed, so another call
        // then destroys that view and starts a new one with the next unit. Showing is not set
        // here, because the load answer sets it.
        if (!slot.Loaded) slot.View = showAdmobBanner(slot.View, slot.Size, slot.Position);
        else if (slot.View != null)
        {
            slot.View.Show();
            // Hiding by group cleared this flag. Without setting it again, the app-open ad would
            // neither hide nor restore this banner.
            slot.Showing = true;
        }
    }

    /// <summary>Replaces a view with a new one for the next unit of the rotation, loading; the slot's flags are left alone.</summary>
    public IBannerView? showAdmobBanner(IBannerView? view, BannerSize size, BannerPosition position) =>
        MakeBanner(view, size, position, new AdRequest());

    /// <summary>Like <see cref="showAdmobBanner"/>; a top or bottom banner's request asks to open collapsible from that edge.</summary>
    public IBannerView? ShowAdmobBannerCollapsible(IBannerView? view, BannerSize size, BannerPosition position)
    {
        // Positions other than Top and Bottom send a plain request. The new view is only returned,
        // so its load answer changes slot flags only if the caller stores it in a slot.
        var request = new AdRequest();
        if (position == BannerPosition.Top) request.Extras["collapsible"] = "top";
        else if (position == BannerPosition.Bottom) request.Extras["collapsible"] = "bottom";
        return MakeBanner(view, size, position, request);
    }

    private IBannerView? MakeBanner(IBannerView? view, BannerSize size, BannerPosition position, AdRequest request)
    {
        // Checked before the destroy, so under the guard the old view survives and no unit of the
        // rotation is used up.
        if (LowMemoryGuard) return null;
        view?.Destroy();
        // The unit is taken when the banner is created, so a load that later fails has still used
        // its turn.
        var made = Sdk.CreateBanner(NextBannerUnit(), size, position);
        // Bound before the load, so no answer can come before its listener.
        ListenToAdEvents(made);
        made.Load(request);
        return made;
    }

    private string NextBannerUnit()
    {
        // Test mode returns before bannerInc is read or moved, so the rotation resumes where it
        // stood once test ads are off.
        if (ShowTestAds) return Samples.Banner;
        int i = bannerInc;
        // An empty id or an index past the end falls back to the sample unit. An empty id still
        // takes its turn in the rotation.
        string unit = i < admobBannerIds.Count && admobBannerIds[i] != "" ? admobBannerIds[i] : Samples.Banner;
        // With three ids the index runs 0, 1, 2, 0. With no ids, or with an index set beyond the
        // list, it returns to 0.
        bannerInc = i + 1 >= admobBannerIds.Count ? 0 : i + 1;
        return unit;
    }

    /// <summary>
    /// The handlers capture the view, not the slot, so an answer arriving after the view was
    /// replaced cannot change the flags of its successor.
    /// </summary>
    private void ListenToAdEvents(IBannerView view)
    {
        view.Loaded += () => OnMainThread(() => changeBannerBools(view, true));
        view.LoadFailed += _ => OnMainThread(() => changeBannerBools(view, false));
    }

    /// <summary>A view's load answer sets or clears both flags of the slot that holds it now; a view no slot holds changes nothing.</summary>
    private void changeBannerBools(IBannerView view, bool state)
    {
        var slot = _banners.Find(s => s.View == view);
        if (slot == null) return;
        // A successful load counts as showing without a call to Show. A failure clears Loaded too,
        // which makes the next show request build a fresh banner.
        slot.Loaded = slot.Showing = state;
    }

    /// <summary>
    /// Loaded and View stay as they are, so a later show reuses the same banner without a new load.
    /// Showing is cleared even for a slot with no view.
    /// </summary>
    private void HideGroup(BannerPosition position)
    {
        foreach (var slot in _banners)
        {
            if (slot.Position != position) continue;
            slot.View?.Hide();
            slot.Showing = false;
        }
    }
}
