using System.Collections;
using System.Numerics;
using Storekeeper.Engine;

namespace Tarnovel;

// Toasts, and the delivery of an order as small boxes, big boxes or objects in the room.
public sealed partial class VarnController
{
    public const string OrderedText = "ITEMS ORDERD";
    public const string ArrivedText = " ARRIVED";
    public const float ToastStep = 0.3f;
    public const float ToastShortest = 0.7f, ToastLongest = 1.7f;
    public const int PlacedLayer = 11;
    public const float DeliveryShakeSeconds = 2f;

    /// <summary>The last model copy a delivery or restore made; nothing reads it.</summary>
    public SceneObject? CheckItem;
    // Big boxes counted by big-box deliveries; only grows while the scene lives.
    private readonly List<VarnBox> list = new();

    /// <summary>
    /// Shows notification lines one after another; with an order, "ITEMS ORDERD" first and
    /// each line followed by " ARRIVED" when there are several. An order is delivered whole,
    /// and its lines registered in the saved world, before this returns.
    /// </summary>
    public void SpawnNotification(List<string> Information, List<ManagerSpawning>? Items)
    {
        StartRoutine(ShowToasts(Information ?? new List<string>()));
        if (Items == null || Items.Count == 0) return;
        for (int k = 0; k < Items.Count; k++)
            if (Items[k] != null) Deliver(Items[k], k);
    }

    private void Deliver(ManagerSpawning L, int k)
    {
        var spots = TransformController;
        VarnBox? box = null;
        int N = 0;
        if (L.ShouldPlaceInside)
        {
            // No box: each object goes to a spot in the room.
        }
        else if (L.IsBigBox)
        {
            foreach (var other in World.FindAll<VarnBox>(includeInactive: true))
                if (other.ItemName == L.NameItem) list.Add(other);
            N = list.Count;
            box = MakeBox(ModsController?.BoxLarg, UniqueObjectName(BigBoxName));
            if (box != null) box.Owner.Position = SpotPosition(spots?.ListBigBox, k);
        }
        else
        {
            box = MakeBox(ModsController?.BoxSmall, UniqueObjectName(SmallBoxName));
            if (box != null)
            {
                box.Owner.Position = SpotPosition(spots?.ListSmallBox, k);
                box.Owner.TweenShakeScale(DeliveryShakeSeconds, 1f, 10, 90f, fadeOut: true).SetEase(Ease.InOutElastic).SetUnscaled();
                if (LinkerController?.BoxItems_Details != null) LinkerController.BoxItems_Details = box.InfoItems;
            }
        }

        if (L.ShouldPlaceInside)
        {
            for (int i = 0; i < L.ItemsToSpawn; i++) PlaceInside(L, spots);
            return;
        }
        if (box == null) return;
        box.ItemName = L.NameItem;
        box.IconItem = L.IconItem;
        box.PriceItem = L.PriceValue;
        box.CountItems = L.IsBigBox ? N : L.ItemsToSpawn;
        if (L.IsBigBox)
        {
            if (L.ModelVarn != null) PutModelInBigBox(box, L.ModelVarn, L.IconItem);
        }
        else
        {
            for (int i = 0; i < L.ItemsToSpawn; i++) PutPieceInBox(box, i, L.ModelVarn, L.PriceValue, L.NameItem, L.IconItem);
        }
        box.Owner.SetActive(true);
        // Registered in the frame of the order, with the money, so no crash can keep one without the other.
        AddDataObject(box.BuildLine());
    }

    private void PlaceInside(ManagerSpawning L, VarnTransform? spots)
    {
        if (L.ModelVarn == null) return;
        var copy = World.Instantiate(L.ModelVarn);
        copy.Name = UniqueObjectName(L.ModelVarn.Name);
        CheckItem = copy;
        int N = 0;
        foreach (var other in World.FindAll<VarnReference>(includeInactive: true))
            if (other.IconItem != null && other.IconItem == L.IconItem) N++;
        var room = spots?.ListInsideRoom;
        copy.Position = room is { Count: > 0 } ? SpotPosition(room, World.Random.Range(0, room.Count)) : Vector3.Zero;
        copy.Rotation = Quaternion.Identity;
        copy.Layer = PlacedLayer;
        var placed = copy.GetComponent<VarnReference>();
        if (placed == null)
        {
            Log.Error($"The model {L.ModelVarn.Name} cannot be placed in the room: it has no {nameof(VarnReference)}");
            return;
        }
        placed.IconItem = L.IconItem;
        placed.ItemName = L.NameItem;
        placed.CountItems = N;
        AddDataObject(placed.BuildLine());
    }

    private Vector3 SpotPosition(List<SceneObject>? spots, int index)
    {
        if (spots != null && index >= 0 && index < spots.Count && spots[index] != null) return spots[index].Position;
        Log.Error($"No delivery spot {index}; the goods stand at the origin");
        return Vector3.Zero;
    }

    private IEnumerator ShowToasts(List<string> lines)
    {
        bool several = lines.Count > 1;
        if (several) ShowToast(OrderedText);
        foreach (var line in lines.ToArray())
        {
            yield return new WaitSeconds(ToastStep);
            ShowToast(several ? line + ArrivedText : line);
        }
    }

    private void ShowToast(string text)
    {
        var template = NotificationPref;
        if (template == null) return;
        var toast = World.Instantiate(template, template.Parent);
        toast.LocalScale = template.LocalScale;
        // Shown first: the template waits hidden, and the text goes to the first active label.
        toast.SetActive(true);
        var label = toast.GetComponentInChildren<UiText>();
        if (label != null) label.Text = text;
        toast.Destroy(World.Random.Range(ToastShortest, ToastLongest));
    }
}
