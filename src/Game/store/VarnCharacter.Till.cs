using System.Collections;
using System.Numerics;
using Storekeeper.Engine;

namespace Tarnovel;

// Work at the till, the player's side: going to the till from its computer and leaving it by
// the leave button, and the card payment, where the camera glides to the card view and the
// player types the amount on the bank panel's keypad.
public sealed partial class VarnCharacter
{
    public const float TillRayLength = 0f, WalkingRayLength = 7f;
    public const float CameraGlideSeconds = 2f;
    /// <summary>Close enough to its saved pose for the camera's return to end.</summary>
    public const float CameraHomeReach = 0.0034975989f;
    public const float ScannedRemovalSeconds = 0.5f;
    public const string WrongValueText = "You put wrong value";
    public static readonly Vector3 TillViewAngles = new(12, 80, 0);

    /// <summary>The till; found at first use.</summary>
    public CashRegister? CashData;

    /// <summary>The scene's till, found once.</summary>
    public CashRegister? Till() => CashData ??= World.Find<CashRegister>();

    /// <summary>Goes to the till: the player stops walking, the view turns to the counter, the leave button shows.</summary>
    public void ClickCashierComputer()
    {
        var flags = BOOL;
        if (flags == null || flags.IsHoldingBox || flags.IsHoldingBigBox) return;
        var linker = _VarnController?.LinkerController;
        var leave = linker?.LeaveCash;
        if (leave == null || !leave.Owner.ActiveSelf)
        {
            if (Till() is { } till) till.IsLocked = true;
            flags.IsLocked = true;
            Distance = TillRayLength;
            CameraTransform?.TweenLocalRotate(TillViewAngles, 0f).SetEase(Ease.Linear).SetUnscaled();
            if (leave != null)
            {
                leave.OnClick.RemoveAllListeners();
                leave.OnClick.AddListener(LeaveCash);
            }
            // The till computer cannot be looked at from the till; leaving gives back this same collider.
            if (CashierComputer?.GetComponent<BoxCollider>() is { } computer)
            {
                computer.Enabled = false;
                BoxColl = computer;
            }
            _VarnController?.UIController?.PanelJoystick?.SetActive(false);
            leave?.Owner.SetActive(true);
        }
        // Off without recording it, so leaving brings back what the player had chosen.
        flags.IsEraser = false;
        Eraser?.SetActive(false);
    }

    /// <summary>Leaves the till for the point outside it; from the fourth leave on each asks for an interstitial.</summary>
    public void LeaveCash()
    {
        Distance = WalkingRayLength;
        Log.Info("Leave");
        leaveTimes++;
        if (leaveTimes >= timesStampsToWatchAds) ShowInterstitial();
        _AudiManager?.ClickSound?.Play();
        CameraTransform?.TweenLocalRotate(Vector3.Zero, 0f).SetEase(Ease.Linear).SetUnscaled();
        if (BOOL != null) BOOL.IsLocked = false;
        if (Till() is { } till) till.IsLocked = false;
        if (_VarnController?.TransformController?.TargetOutCash is { } outside)
            Owner.SetPositionAndRotation(outside.Position, outside.Rotation);
        if (STINGCONTROLLER?.ModeActiveErased == EraserOn) SetEraser(true);
        var ui = _VarnController?.UIController;
        ui?.PanelJoystick?.SetActive(true);
        ui?.PanelController?.SetActive(true);
        if (_Controller != null) _Controller.Enabled = true;
        _VarnController?.LinkerController?.LeaveCash?.Owner.SetActive(false);
        if (BoxColl != null) BoxColl.Enabled = true;
        CameraTransform?.TweenRotate(Vector3.Zero, 0f).SetEase(Ease.Linear).SetUnscaled();
    }

    /// <summary>The served customer's card has landed: the bank panel asks for the amount and the camera goes to the card view.</summary>
    public void Card_payMent()
    {
        var ui = _VarnController?.UIController;
        var linker = _VarnController?.LinkerController;
        if (_VarnController != null) ui?.BankUI_Panel?.SetActive(true);
        _AudiManager?.ClickSound?.Play();
        var till = Till();
        var customer = till?.ServedCustomer;
        if (linker?.CashAccpetButton is { } accept)
        {
            accept.OnClick.RemoveAllListeners();
            var field = ui?.CashInput_Field;
            accept.OnClick.AddListener(() => CheckCardAmount(customer, field));
        }
        if (CameraTransform != null)
        {
            PositionCamera = CameraTransform.LocalPosition;
            RotationCamera = CameraTransform.LocalEulerAngles;
        }
        if (BOOL != null) BOOL.IsMoveCameraForPay = true;
        // One glide at a time: a sale ended while the camera still glides to the card view
        // turns it back instead of leaving two glides pulling it apart.
        StopRoutine(nameof(ResetCameraPosition));
        StartRoutine(ResetCameraPosition(true), nameof(ResetCameraPosition));
        ui?.PanelController?.SetActive(false);
        linker?.LeaveCash?.Owner.SetActive(false);
    }

    /// <summary>
    /// Glides the camera in 2 s, each frame a growing share of the remaining way: to the till's
    /// card view, or back to the pose it had before.
    /// </summary>
    public IEnumerator ResetCameraPosition(bool Moving)
    {
        var camera = CameraTransform;
        var view = Till()?.CameraReference;
        if (camera == null || (Moving && view == null)) yield break;
        float elapsed = 0f;
        while (elapsed < CameraGlideSeconds)
        {
            float t = Math.Clamp(elapsed / CameraGlideSeconds, 0f, 1f);
            if (Moving)
            {
                camera.Position = Vector3.Lerp(camera.Position, view!.Position, t);
                camera.Rotation = Quaternion.Lerp(camera.Rotation, view.Rotation, elapsed / CameraGlideSeconds);
            }
            else
            {
                if (Vector3.Distance(camera.LocalPosition, PositionCamera) < CameraHomeReach) elapsed = CameraGlideSeconds;
                camera.LocalPosition = Vector3.Lerp(camera.LocalPosition, PositionCamera, t);
                camera.LocalRotation = Quaternion.Lerp(camera.LocalRotation, EulerAngles.ToRotation(RotationCamera), elapsed / CameraGlideSeconds);
            }
            elapsed += Time.DeltaTime;
            yield return null;
        }
        if (Moving)
        {
            camera.SetPositionAndRotation(view!.Position, view.Rotation);
            yield break;
        }
        camera.LocalPosition = PositionCamera;
        camera.LocalRotation = EulerAngles.ToRotation(RotationCamera);
        if (BOOL != null)
        {
            BOOL.IsCheckingMethode = false;
            BOOL.IsMoveCameraForPay = false;
        }
    }

    // The typed text must be the total's text to the letter (the label's, without its mark); the
    // sale is booked from the till's own amount in cents, never from the typed or parsed text.
    // The expected text is made from those cents too, so a till without its total label never
    // takes an empty field for the right amount.
    private void CheckCardAmount(VarnNPC.NPC? customer, UiInputField? field)
    {
        var till = Till();
        string expected = till == null ? "" : Money.GeneralText(till.TotalCents);
        Log.Info("Price is : " + expected);
        if (till == null || customer == null || customer.IsDestroyed || till.ServedCustomer != customer || (field?.Text ?? "") != expected)
        {
            Log.Info("wrong value !");
            var linker = _VarnController?.LinkerController;
            if (linker == null) return;
            _AudiManager?.WrongCard_Value();
            if (linker.Toaster is { } toaster)
            {
                toaster.SetActive(true);
                if (toaster.ChildCount > 0 && toaster.GetChild(0).GetComponent<IHasText>() is { } text) text.Text = WrongValueText;
            }
            return;
        }

        _AudiManager?.Confirm_Amount();
        Log.Info("correct value !");
        long cents = till.TotalCents;
        var scanned = till.Items_scanList;
        till.removeClient(customer);
        StopRoutine(nameof(ResetCameraPosition));
        StartRoutine(ResetCameraPosition(false), nameof(ResetCameraPosition));
        var ui = _VarnController?.UIController;
        ui?.PanelController?.SetActive(true);
        _VarnController?.LinkerController?.LeaveCash?.Owner.SetActive(true);
        if (BOOL != null) BOOL.IsMoveCameraForPay = false;
        if (field != null) field.Text = "";
        Money.AddToStored(VarnRef.CashValue, cents);
        foreach (var piece in scanned) piece?.Destroy(ScannedRemovalSeconds);
        ui?.BankUI_Panel?.SetActive(false);
    }
}
