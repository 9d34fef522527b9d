using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>
/// Makes a piece on the counter scannable: a tap hops it towards the scanner and hands it to
/// the till. A piece is scanned once; later taps are ignored until it is gone.
/// </summary>
public sealed class Touch_items : Component
{
    public const float HopPower = 0.7f, HopSeconds = 0.6f;

    public CashRegister? Cash;
    /// <summary>The till's landing spots; element 0 is the scanner.</summary>
    public SceneObject[] Slots = Array.Empty<SceneObject>();
    public SceneObject? ShopingBag_Itemms;
    public VarnAudioManager? VarnAudioManager;

    private bool _scanned;

    protected override void OnCreated()
    {
        Cash = World.Find<CashRegister>();
        Slots = Cash?.EndSlots ?? Array.Empty<SceneObject>();
        VarnAudioManager = World.Find<VarnAudioManager>();
    }

    protected override void OnTapped()
    {
        if (_scanned) return;
        _scanned = true;
        var piece = GetComponent<ItemInfo>();
        if (Slots.Length > 0)
            Owner.TweenJump(Slots[0].Position, HopPower, 1, HopSeconds).SetEase(Ease.Linear);
        VarnAudioManager?.ScanItems();
        if (piece != null) Cash?.MoveItemToScan(piece);
        Log.Info("Ok touch That ");
    }
}
