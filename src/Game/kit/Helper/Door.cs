using System.Collections;
using System.Numerics;
using Storekeeper.Engine;

namespace Tarnovel.Helper;

/// <summary>
/// A hinged door that swings about its local vertical, with a sound. Its open or closed state
/// is its object name ("dooropen" is open, anything else closed), so nothing else keeps it.
/// A name with "+" swings +90 degrees to open, any other -90, and "DoorOpener" 180.
/// </summary>
public sealed class Door : Component
{
    public const string OpenName = "dooropen";
    public const string ClosedName = "doorclose";
    public const string HalfTurnName = "DoorOpener";
    public const string MetalChild = "CloseStatus";
    public const string MetalSound = "Crafting Metallic item 5";
    public const string OpenSound = "openDoorSound";
    public const string CloseSound = "doorCloseSound";
    public const float SwingSeconds = 0.7f;

    public bool opened = true;
    public bool IsInisilized;
    /// <summary>The swing angle in degrees, from the name on the first frame.</summary>
    public float TargetRotation;
    public bool ChangeObjects_DoorOpenClosed = true;

    private Routine? _swing;
    // The door turns about its vertical from its rest angles; the angle swung so far is kept,
    // so a swing turned back mid-way ends at the rest angle or the open angle, never beyond.
    private Vector3 _restAngles;
    private bool _hasRest;
    private float _swung;

    protected override void OnFirstFrame()
    {
        TargetRotation = Name.ToLowerInvariant().Contains('+') ? 90f : -90f;
        if (Name == HalfTurnName)
        {
            TargetRotation = 180f;
            Log.Info(ChangeObjects_DoorOpenClosed ? "targeteddd" : "Check");
        }
    }

    // The store's control for a door is a tap on its leaf.
    protected override void OnTapped() => CheckDoor();

    /// <summary>Opens a closed door and closes an open one; the name changes at once.</summary>
    public void CheckDoor()
    {
        bool open = Name != OpenName;
        EnsureRest();
        // The swing under way is the one being turned back: it ends here rather than racing
        // the new one.
        if (_swing is { IsRunning: true }) StopRoutine(_swing);
        _swing = StartRoutine(LoadingDoor(open));
        Name = open ? OpenName : ClosedName;
    }

    private IEnumerator LoadingDoor(bool Status)
    {
        float from = _swung, to = Status ? TargetRotation : 0f;
        PlaySound(Status);
        float elapsed = 0f;
        do
        {
            elapsed += Time.DeltaTime;
            Turn(from + (to - from) * Math.Min(elapsed / SwingSeconds, 1f));
            yield return null;
        } while (elapsed < SwingSeconds);
        Turn(to);
    }

    private void EnsureRest()
    {
        if (_hasRest) return;
        var now = Owner.LocalEulerAngles;
        // A door named open in the scene stands at its open angle.
        bool startsOpen = Name == OpenName;
        _swung = startsOpen ? TargetRotation : 0f;
        _restAngles = now with { Y = now.Y - _swung };
        _hasRest = true;
    }

    private void Turn(float swung)
    {
        _swung = swung;
        Owner.LocalRotation = EulerAngles.ToRotation(_restAngles with { Y = _restAngles.Y + swung });
    }

    private void PlaySound(bool opening)
    {
        if (Owner.ChildCount == 0) return;
        string source = Owner.GetChild(0).Name == MetalChild ? MetalSound : opening ? OpenSound : CloseSound;
        World.FindObject(source, includeInactive: true)?.GetComponent<AudioSource>()?.Play();
    }
}
