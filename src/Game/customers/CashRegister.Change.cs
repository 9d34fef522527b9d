using System.Collections;
using System.Numerics;
using Prefs;
using Storekeeper.Engine;

namespace Tarnovel;

// Cash and change: the customer hands over its total plus 1.00 to 1.90, the drawer opens, and
// the player counts out bills and coins until the change given reaches the change due, both
// compared in whole cents. Enough books the takings, closes the drawer and sends the customer
// off with its money; too little makes it angry.
public sealed partial class CashRegister
{
    public const float CashRiseMax = 0.9f;
    public const float DrawerSeconds = 0.9f, DrawerOpenX = -2f;
    public const float ThanksSeconds = 1.5f, CheerSeconds = 2.5f, CameraBackSeconds = 0.9f;
    public const string GirlName = "Girl(Clone)";
    public static readonly Vector3 CameraBackAngles = new(0, 90, 0);

    /// <summary>The customer's cash was taken: the amount handed over, the change due, the drawer opened.</summary>
    public void Set_RecievedMoney()
    {
        _AudioManager?.Cash_Draw_open_Money();
        float r = World.Random.Range(0f, CashRiseMax);
        _recievedCents = _totalCents + (long)Math.Round((r + 1.0) * 100.0, MidpointRounding.ToEven);
        _recieved = Money.Amount(_recievedCents);
        SetChangeCents(_recievedCents - _totalCents);
        UpdateTextValue(textReceivedMoeny, _recieved);
        if (Draw_Open_Cashier == null) return;
        var drawer = Draw_Open_Cashier;
        var to = drawer.LocalPosition with { X = DrawerOpenX };
        drawer.TweenLocalMove(to, DrawerSeconds).SetEase(Ease.Linear).SetUnscaled().OnComplete(() =>
        {
            foreach (var ui in CashUI) ui?.SetActive(true);
            if (drawer.GetComponent<BoxCollider>() is { } lid) lid.Enabled = false;
        });
    }

    /// <summary>The change due from a raw difference, rounded to cents (halves to even).</summary>
    public void SetChange(float value) =>
        SetChangeCents((long)Math.Round((double)value * 100.0, MidpointRounding.ToEven));

    /// <summary>An amount with two decimals followed by "$": 1.37$, 0.00$.</summary>
    public void UpdateTextValue(UiText? label, float value)
    {
        if (label != null) label.Text = VarnController.MoneyText(value);
    }

    public void SetTextValueRecieved(float value) => UpdateTextValue(textReceivedMoeny, value);
    public void SetTextValueChange(float value) => UpdateTextValue(textChangeMoeny, value);
    public void SetTextValueGive(float value) => UpdateTextValue(textGiveMoeny, value);

    /// <summary>One bill or coin given; the change is compared at once.</summary>
    public void SetGive(float value)
    {
        _giveCents += Money.Cents(value);
        _give = Money.Amount(_giveCents);
        GiveColor(_change, _give);
        UpdateTextValue(textGiveMoeny, _give);
    }

    /// <summary>Compares the change given with the change due, both in whole cents.</summary>
    public void GiveColor(float change, float give)
    {
        if (Money.Cents(give) >= Money.Cents(change))
        {
            Log.Info("Money High");
            // The till's tally of cash and the store's money both gain what stayed in the drawer.
            long kept = _recievedCents - _giveCents;
            Money.AddToStored(Prefs_system.PREF_MONEY_COUNT, kept);
            Money.AddToStored(VarnRef.CashValue, kept);
            _recieved = _total = _change = _give = 0f;
            _recievedCents = _totalCents = _giveCents = 0;
            UpdateTextValue(textGiveMoeny, 0f);
            UpdateTextValue(textChangeMoeny, 0f);
            UpdateTextValue(textReceivedMoeny, 0f);
            Log.Info("correct value !");
            if (ServedCustomer is { } customer) RemmoveClient_Counter_Cashier(customer);
            if (BOOL != null) BOOL.IsMoveCameraForPay = false;
            if (Draw_Open_Cashier != null)
            {
                var drawer = Draw_Open_Cashier;
                drawer.TweenLocalMove(drawer.LocalPosition with { X = 0f }, DrawerSeconds).SetEase(Ease.Linear).SetUnscaled().OnComplete(() =>
                {
                    foreach (var ui in CashUI) ui?.SetActive(false);
                    if (drawer.GetComponent<BoxCollider>() is { } lid) lid.Enabled = true;
                });
            }
            if (textGiveMoeny != null) textGiveMoeny.Color = new Color(0, 1, 0, 1);
            return;
        }

        var served = ServedCustomer;
        if (served?.Owner.Name == GirlName) _AudioManager?.Angry_Changes_Money_Girl();
        else _AudioManager?.Angry_Change_Money_Boy();
        served?.Anim?.Play("LessChange");
        if (textGiveMoeny != null) textGiveMoeny.Color = new Color(1, 0, 0, 1);
        StartRoutine(nameof(PlayIdleAnim));
    }

    public IEnumerator PlayIdleAnim()
    {
        yield return new WaitRealSeconds(1f);
        ServedCustomer?.Anim?.Play("Idle");
    }

    /// <summary>A paid cash customer takes its change and, after its thanks, is finished.</summary>
    public void RemmoveClient_Counter_Cashier(VarnNPC.NPC customer)
    {
        customer.Anim?.Play("CashRecieved");
        StartRoutine(Npc_passed(customer), nameof(Npc_passed));
    }

    public IEnumerator Npc_passed(VarnNPC.NPC customer)
    {
        Log.Info("Waited");
        Log.Info("Cash Recieved");
        yield return new WaitSeconds(ThanksSeconds);
        if (customer.IsDestroyed) yield break;
        if (customer.Owner.Name == GirlName) _AudioManager?.Happy_Shout_Girl();
        else _AudioManager?.Happy_Shotout_Boy();
        customer.Anim?.Play("ExtraChange");
        yield return new WaitSeconds(CheerSeconds);
        if (customer.IsDestroyed) yield break;
        customer.Anim?.Play("Movement");
        foreach (var money in CashList) money?.Destroy();

        var camera = CharacterManager?.CameraTransform;
        if (camera != null)
            camera.TweenLocalRotate(CameraBackAngles, CameraBackSeconds).SetEase(Ease.Linear).SetUnscaled().OnComplete(() =>
            {
                _AudioManager?.Cash_Draw_open_Money();
                camera.LocalPosition = Vector3.Zero;
                if (CoinsDrop_Point != null && CoinsDrop_point_pos_renew != null) CoinsDrop_Point.Position = CoinsDrop_point_pos_renew.Position;
                if (Cash_DropPoint != null && CashDrop_point_renew != null) Cash_DropPoint.Position = CashDrop_point_renew.Position;
            });
        FinishClient(customer);
        CashList.Clear();
    }

    public const float MoneyJumpPower = 0.4f, GivenScale = 0.7f;
    /// <summary>How much a pile of given bills or coins rises with each one.</summary>
    public static readonly Vector3 PileStep = new(0, 0.01f, 0);

    /// <summary>
    /// A bill's or coin's tap: while change is being given its value counts, the sound plays,
    /// and a copy of its model flies from the button onto its pile, which rises when it lands
    /// (after <paramref name="landed"/>, given the copy). False when no change is being given.
    /// </summary>
    internal bool GiveMoney(SceneObject button, SceneObject[] models, int index, float value, SceneObject? pile, float flightSeconds, Action? sound, Action<SceneObject>? landed = null)
    {
        if (!IsGivingChange) return false;
        SetGive(value);
        var copy = GiveCopy(button, models, index);
        sound?.Invoke();
        if (copy == null || pile == null) return true;
        copy.TweenJump(pile.Position, MoneyJumpPower, 1, flightSeconds).SetEase(Ease.Linear).SetUnscaled().OnComplete(() =>
        {
            landed?.Invoke(copy);
            pile.Position += PileStep;
        });
        return true;
    }

    /// <summary>A copy of a bill or coin model, made where its button is, scaled down and kept with the change given.</summary>
    internal SceneObject? GiveCopy(SceneObject button, SceneObject[] models, int index)
    {
        if (index >= models.Length || models[index] == null) return null;
        var copy = World.Instantiate(models[index], null, button.Position, button.Rotation);
        CashList.Add(copy);
        copy.LocalScale = new Vector3(GivenScale);
        return copy;
    }

    /// <summary>Whether a cash step is open: the customer's cash taken and the change not yet right.</summary>
    internal bool IsGivingChange => _recievedCents != 0;

    private void SetChangeCents(long cents)
    {
        _change = Money.Amount(cents);
        UpdateTextValue(textChangeMoeny, _change);
    }
}
