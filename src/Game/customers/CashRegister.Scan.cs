/*
 * Books the served customer's pieces one tap at a time. Each tap starts its own routine, so
 * several scans can overlap while their pieces are still in the air. A scan adds to the customer's
 * running total and copies it into the till's total, from which the cash step later works out the
 * money handed over and the change due. The scan that finds the counter cleared opens the payment
 * step.
 */
using System.Collections;
using System.Numerics;
using Storekeeper.Engine;

namespace Tarnovel;

// Scanning: a tapped counter piece hops onto a landing spot and vanishes, its line joins the
// receipt and its price the total; once every piece is laid and scanned the customer holds
// out its cash or its card.
public sealed partial class CashRegister
{
    public const float ScanJumpPower = 0.9f, ScanJumpSeconds = 0.7f, ScannedLifeSeconds = 0.3f;
    public const string MoneyMark = VarnController.MoneyMark;

    public void MoveItemToScan(ItemInfo piece)
    {
        if (piece != null) StartRoutine(MoveItem(piece), nameof(MoveItem));
    }

    public IEnumerator MoveItem(ItemInfo piece)
    {
        Log.Info("Get price");
        var customer = ServedCustomer;
        // Without a served customer or a landing spot the scan ends here, with nothing booked and
        // the piece left in place.
        if (customer == null || EndSlots.Length == 0) yield break;
        var obj = piece.Owner;
        var spot = EndSlots[World.Random.Range(0, EndSlots.Length)];
        // The landing runs after the booking below: the price counts at the tap, not when the
        // piece comes down.
        obj.TweenJump(spot.Position, ScanJumpPower, 1, ScanJumpSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            Items_scanList.Add(obj);
            foreach (var done in Items_scanList) done.Destroy(ScannedLifeSeconds);
            Items_scanList.Clear();
        });

        AddReceiptLine(piece);
        // Leaving the slot is what makes it count as empty in CounterIsEmpty, so this must come
        // before that check.
        obj.SetParent(null, keepWorldPose: true);

        // Summed in cents: 1.10 plus 2.65 is 110 + 265 = 375, shown as 3.75$.
        long cents = Money.Cents(customer.PriceTotal) + Money.Cents(piece.Priceitem);
        customer.PriceTotal = Money.Amount(cents);
        _totalCents = cents;
        _total = customer.PriceTotal;
        string text = NumberText(cents);
        if (PriceTotal != null) PriceTotal.Text = text;
        if (textTotalMoeny != null) textTotalMoeny.Text = text;

        yield return WaitEndOfFrame.Instance;
        CashItems.Add(obj);
        // Empty slots alone prove nothing while pieces are still being laid, hence _laid.
        if (_laid && CounterIsEmpty()) ShowPaymentMeans(customer);
    }

    /// <summary>An amount in the number's general form followed by "$": 3 reads 3$, 2.75 reads 2.75$.</summary>
    public static string NumberText(long cents) => Money.GeneralText(cents) + MoneyMark;

    private void AddReceiptLine(ItemInfo piece)
    {
        if (ContainerItems == null || ContainerItems.ChildCount == 0) return;
        // Child 0 is the pattern for every line, so it must stay first in the container.
        var template = ContainerItems.GetChild(0);
        var line = World.Instantiate(template, ContainerItems);
        if (line.ChildCount > 0 && line.GetChild(0).GetComponent<IHasText>() is { } name) name.Text = piece.ItemName;
        if (line.ChildCount > 1 && line.GetChild(1).GetComponent<IHasText>() is { } price) price.Text = NumberText(Money.Cents(piece.Priceitem));
        line.LocalScale = Vector3.One;
        line.LocalRotation = Quaternion.Identity;
        line.LocalPosition = Vector3.Zero;
        if (template.GetComponent<UiRect>() is { } from && line.GetComponent<UiRect>() is { } to)
        {
            to.Size = from.Size;
            to.AnchoredPosition = from.AnchoredPosition;
        }
        line.SetActive(true);
    }

    private bool CounterIsEmpty()
    {
        foreach (var slot in Slots)
            if (slot != null && slot.ChildCount > 0) return false;
        return true;
    }

    // Once a sale: the cash or the card, held out.
    private void ShowPaymentMeans(VarnNPC.NPC customer)
    {
        // Two pieces tapped in one frame can both find the counter empty; only the first gets past
        // here.
        if (_meansShown) return;
        _meansShown = true;
        if (customer.Mode == ModePayement.Cash) customer.CashHandy?.SetActive(true);
        else customer.Bankcard?.SetActive(true);
        customer.Anim?.Play("HoldCard");
        if (BOOL != null) BOOL.IsCheckingMethode = true;
    }
}
