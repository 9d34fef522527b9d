using System.Collections;
using System.Numerics;
using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel.Helper;

/// <summary>
/// A paged carousel over the children of its own UI object: the centre card at full size,
/// its two neighbours at the sides at 70 %, the rest hidden. Paging moves the centre index;
/// every frame the cards glide and grow towards their places.
/// </summary>
public sealed class Scrolling : Component, IDragHandler, IPointerDownHandler, IPointerUpHandler
{
    public const float SideScale = 0.7f;

    public UiButton? Left, Right;
    /// <summary>The carousel's own object, taken at set-up; its children in order are the cards.</summary>
    public SceneObject? ContentContainer;
    public TypeScroll Mode;
    public bool PointerDown;
    public bool StartChecking;
    public Vector3 NormalScale = Vector3.One;
    public Vector3 MineScale = new(SideScale);
    public Vector2 StartMove;
    public int CenterChild;
    public float Offset = 79.8f;

    protected override void OnFirstFrame() => StartRoutine(WaitingAction());

    protected override void OnEnabled() => StartRoutine(WaitingAction());

    private IEnumerator WaitingAction()
    {
        yield return new WaitEndOfFrame();
        CheckingInisilize();
    }

    /// <summary>Shows and re-binds the buttons for the number of cards; in gesture mode makes the whole panel take presses.</summary>
    public void CheckingInisilize()
    {
        Left?.Owner.SetActive(true);
        Right?.Owner.SetActive(true);
        Left?.OnClick.RemoveAllListeners();
        Right?.OnClick.RemoveAllListeners();
        if (Owner.ChildCount == 1)
        {
            Left?.Owner.SetActive(false);
            Right?.Owner.SetActive(false);
        }
        else if (Owner.ChildCount == 2)
        {
            Left?.Owner.SetActive(false);
        }
        ContentContainer = Owner;
        if (Mode == TypeScroll.buttons)
        {
            Left?.OnClick.AddListener(ClickLeft);
            Right?.OnClick.AddListener(ClickRight);
        }
        else if (Mode == TypeScroll.gesture)
        {
            var image = GetComponent<UiImage>() ?? AddComponent<UiImage>();
            // Invisible, but the whole panel receives the presses.
            image.Color = new Color(1f, 1f, 1f, 0f);
            image.RaycastTarget = true;
        }
    }

    protected override void OnFrame()
    {
        var container = ContentContainer;
        if (container == null || container.IsDestroyed) return;
        if (!StartChecking)
        {
            if (container.ChildCount == 0) return;
            CenterChild = 0;
            StartChecking = true;
        }
        var cards = container.Children;
        float width = GetComponent<UiRect>()?.CanvasRect.Width ?? 0f;
        // While the finger is down the cards stay where they are.
        if (PointerDown || cards.Count == 0) return;

        for (int i = 0; i < cards.Count; i++)
            if (Math.Abs(i - CenterChild) > 1) cards[i].LocalScale = Vector3.Zero;
        var left = CenterChild > 0 && CenterChild - 1 < cards.Count ? cards[CenterChild - 1] : null;
        var right = CenterChild + 1 < cards.Count && CenterChild + 1 >= 0 ? cards[CenterChild + 1] : null;
        ApplyScaleChild(left, right, width + Offset);
        if (CenterChild >= 0 && CenterChild < cards.Count) ApplyScaleCenter(cards[CenterChild], Offset + width / 2);
    }

    /// <summary>One step of the side cards: a card coming into view first jumps to its entry place outside at 70 %.</summary>
    public void ApplyScaleChild(SceneObject? leftChild, SceneObject? rightChild, float rightPositionX)
    {
        Glide(leftChild, MineScale, Offset, -Offset);
        Glide(rightChild, MineScale, rightPositionX, rightPositionX + 5 * Offset);
    }

    /// <summary>One step of the centre card towards full size at its place.</summary>
    public void ApplyScaleCenter(SceneObject center, float centerPositionX) => Glide(center, NormalScale, centerPositionX, null);

    private void Glide(SceneObject? card, Vector3 scale, float placeX, float? entryX)
    {
        var rect = card?.GetComponent<UiRect>();
        if (card == null || rect == null) return;
        if (entryX is { } entry && card.LocalScale.X < MineScale.X)
        {
            card.LocalScale = MineScale;
            rect.AnchoredPosition = new Vector2(entry, rect.AnchoredPosition.Y);
        }
        card.LocalScale = SmoothScaleChange(card.LocalScale, scale);
        float x = rect.AnchoredPosition.X;
        rect.AnchoredPosition = new Vector2(x + (placeX - x) * Step(), rect.AnchoredPosition.Y);
    }

    private float Step() => Math.Clamp(10f * Time.DeltaTime, 0f, 1f);

    /// <summary>The scale moved towards the target by at most 2 × the frame's time step.</summary>
    public Vector3 SmoothScaleChange(Vector3 current, Vector3 target)
    {
        var toGo = target - current;
        float distance = toGo.Length();
        float most = 2f * Time.DeltaTime;
        return distance <= most || distance == 0f ? target : current + toGo / distance * most;
    }

    /// <summary>Current moved part of the way to the target; the layout glides its cards the same way.</summary>
    public Vector3 SmoothPositionChange(Vector3 current, Vector3 target) => current + (target - current) * Step();

    public void ClickLeft()
    {
        if (CenterChild >= 1)
        {
            Right?.Owner.SetActive(true);
            CenterChild--;
        }
        if (CenterChild == 0) Left?.Owner.SetActive(false);
    }

    public void ClickRight()
    {
        int count = ContentContainer?.ChildCount ?? Owner.ChildCount;
        if (CenterChild < count - 1)
        {
            Left?.Owner.SetActive(true);
            CenterChild++;
        }
        if (CenterChild > count - 2) Right?.Owner.SetActive(false);
    }

    /// <summary>Swallows the drag, so a list around the carousel does not scroll under a swipe.</summary>
    public void OnDrag(PointerEvent e) { }

    public void OnPointerDown(PointerEvent e)
    {
        if (Mode != TypeScroll.gesture) return;
        PointerDown = true;
        StartMove = e.Position;
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (Mode != TypeScroll.gesture) return;
        PointerDown = false;
        if (Vector2.DistanceSquared(e.Position, StartMove) < 1e-10f) return;
        // Any horizontal difference pages; a purely vertical drag does not.
        if (StartMove.X > e.Position.X) ClickRight();
        else if (StartMove.X < e.Position.X) ClickLeft();
    }
}
