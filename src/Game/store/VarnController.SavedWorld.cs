using System.Numerics;
using Storekeeper.Engine;
using Tarnovel.Enum;

namespace Tarnovel;

// The saved-world list: one line per box and placed object, kept by the objects themselves
// through these operations, and the restore that rebuilds them at the start of the store.
public sealed partial class VarnController
{
    public const string SmallBoxName = "InteractiveBox";
    public const string BigBoxName = "BigBox";
    /// <summary>Between a name and the serial that keeps two objects of one kind on two lines.</summary>
    public const char SerialMark = '#';
    public const float PlacedScaleX = 1.4f, PlacedScaleY = 1.38f, PlacedScaleZ = 1.35f;
    public const float BigBoxModelScale = 0.35f;
    // Below this squared distance two saved vectors are the same pose.
    private const float SamePoseSquared = 9.9999994e-11f;

    /// <summary>
    /// True when <paramref name="name"/> is <paramref name="prefix"/> itself or that name with a
    /// serial: every box and placed object of one kind carries its own name.
    /// </summary>
    public static bool IsNamed(string name, string prefix) =>
        name == prefix || (name.Length > prefix.Length + 1 && name.StartsWith(prefix, StringComparison.Ordinal) && name[prefix.Length] == SerialMark);

    /// <summary>
    /// A name of the kind that no object in the store and no saved line has: the name itself
    /// for the first, then the name with serial 2, 3 and on. Two boxes of one product and count
    /// would otherwise share a line, and removing one would lose the other at the next start.
    /// </summary>
    public string UniqueObjectName(string prefix)
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in ReadLines(keepEmpty: false))
        {
            int cut = line.IndexOf(SavedWorldLine.Separator);
            taken.Add(cut < 0 ? line : line[..cut]);
        }
        foreach (var obj in World.AllObjects())
            if (!obj.IsDestroyed) taken.Add(obj.Name);
        if (!taken.Contains(prefix)) return prefix;
        for (int serial = 2; ; serial++)
        {
            string name = prefix + SerialMark + serial.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!taken.Contains(name)) return name;
        }
    }

    private static List<string> ReadLines(bool keepEmpty)
    {
        var text = VarnBackend.GetValueFromString(VarnRef.ContainerGamePlay);
        var lines = text.Split('\r', '\n').ToList();
        if (!keepEmpty) lines.RemoveAll(static l => l.Length == 0);
        return lines;
    }

    private static void StoreLines(IEnumerable<string> lines) =>
        VarnBackend.SaveData(VarnRef.ContainerGamePlay, string.Join("\n", lines), DataType.stringV);

    /// <summary>Registers a line unless one with its key is stored already.</summary>
    public void AddDataObject(string ID)
    {
        // An unusable line is never stored, not even as the first one.
        var key = SavedWorldLine.KeyOf(ID);
        if (key == null) return;
        var lines = ReadLines(keepEmpty: false);
        if (!lines.Exists(l => SavedWorldLine.StoredKey(l) == key)) lines.Add(ID);
        StoreLines(lines);
    }

    /// <summary>Removes every stored line with the key of <paramref name="ID"/>.</summary>
    public void RemoveObject(string ID)
    {
        var lines = ReadLines(keepEmpty: false);
        if (lines.Count == 0) return;
        var key = SavedWorldLine.KeyOf(ID);
        if (key == null) return;
        lines.RemoveAll(l => SavedWorldLine.StoredKey(l) == key);
        StoreLines(lines);
    }

    /// <summary>
    /// Rewrites the pose of the lines of this object: same object name, icon, item and count.
    /// Blank and short lines are dropped on the way.
    /// </summary>
    public void SaveDataObject(SceneObject ModelObject, string NameIcon, string ItemTitle, int TotalItems, string IDInstance, Vector3 NewPos, Vector3 NewRot, bool STMode)
    {
        if (ModelObject == null) return;
        var kept = new List<string>();
        foreach (var line in ReadLines(keepEmpty: true))
        {
            var f = line.Split(SavedWorldLine.Separator);
            if (line.Length == 0 || f.Length < SavedWorldLine.FieldCount) continue;
            bool matches = f[0] == ModelObject.Name && f[2] == NameIcon && f[1] == ItemTitle
                && f[4] == TotalItems.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!matches || !SavedWorldLine.TryParse(line, out var stored, out _))
            {
                // Lines of other objects, and lines this code cannot read, stay as they are.
                kept.Add(line);
                continue;
            }
            bool samePosition = Vector3.DistanceSquared(stored.Position, NewPos) < SamePoseSquared;
            bool sameRotation = Vector3.DistanceSquared(stored.Rotation, NewRot) < SamePoseSquared;
            if (samePosition && sameRotation)
            {
                kept.Add(line);
                continue;
            }
            kept.Add((stored with
            {
                Position = samePosition ? stored.Position : NewPos,
                Rotation = sameRotation ? stored.Rotation : NewRot,
            }).ToString());
        }
        StoreLines(kept);
    }

    /// <summary>Lowers the count of a box's line by the pieces taken out, and the box's own count with it.</summary>
    public void UpdateDataObject(string ID, int Removed, VarnBox Box)
    {
        var lines = ReadLines(keepEmpty: false);
        if (lines.Count == 0 || SavedWorldLine.KeyOf(ID) is not { } key) return;
        var f = ID.Split(SavedWorldLine.Separator);
        for (int i = 0; i < lines.Count; i++)
        {
            if (SavedWorldLine.KeyOf(lines[i]) != key) continue;
            int count = int.Parse(f[4], System.Globalization.CultureInfo.InvariantCulture) - Removed;
            if (Box != null) Box.CountItems = count;
            f[4] = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            lines[i] = string.Join(SavedWorldLine.Separator, f);
            StoreLines(lines);
            return;
        }
    }

    /// <summary>
    /// Rebuilds every saved box, with its pieces, and every placed object, each from the first
    /// catalogue entry that fits its line. A line that cannot be read, or whose entry is gone,
    /// is skipped with a log line and stays stored; every other line is restored.
    /// </summary>
    public void LoadAllData()
    {
        var catalogue = ComputerController?.Catalogue().ToList() ?? new List<ShopItem>();
        foreach (var text in ReadLines(keepEmpty: false))
        {
            if (!SavedWorldLine.TryParse(text, out var line, out var problem))
            {
                Log.Warning($"Saved world: skipped the line \"{text}\": {problem}");
                continue;
            }
            if (!RestoreLine(line, text, catalogue))
                Log.Warning($"Saved world: skipped the line \"{text}\": nothing in the catalogue is {line.ItemName} with the icon {line.IconName}");
        }
    }

    private bool RestoreLine(SavedWorldLine line, string text, List<ShopItem> catalogue)
    {
        // A unit built into the store room is in the scene already: its line only moves it
        // back to where the player left it, or a restart would stand a second copy beside it.
        if (BuiltInUnit(line.ObjectName) is { } builtIn)
        {
            builtIn.IDIInformation = text;
            builtIn.Owner.SetPositionAndRotation(line.Position, EulerAngles.ToRotation(line.Rotation));
            return true;
        }
        if (IsNamed(line.ObjectName, SmallBoxName))
        {
            var entry = catalogue.Find(e => e.NameItem == line.ItemName && e.ImageIcon?.Name == line.IconName);
            return entry != null && RestoreSmallBox(line, text, entry);
        }
        if (IsNamed(line.ObjectName, BigBoxName))
        {
            var entry = catalogue.Find(e => e.NameItem == line.ItemName && e.ImageIcon?.Name == line.IconName);
            return entry != null && RestoreBigBox(line, entry);
        }
        var placed = catalogue.Find(e => e.OBJ != null && IsNamed(line.ObjectName, e.OBJ.Name) && e.ImageIcon?.Name == line.IconName);
        return placed != null && RestorePlaced(line, text, placed);
    }

    private bool RestoreSmallBox(SavedWorldLine line, string text, ShopItem entry)
    {
        var box = MakeBox(ModsController?.BoxSmall, line.ObjectName);
        if (box == null) return false;
        box.ItemName = line.ItemName;
        box.IconItem = entry.ImageIcon;
        box.CountItems = line.Count;
        box.IsUsed = line.IsUsed;
        box.PriceItem = entry.PriceItem;
        int pieces = Math.Min(Math.Max(line.Count, 0), box.Slots.Length);
        if (pieces < line.Count)
        {
            // More pieces than the box holds: keep what fits, and the line in step with it.
            Log.Warning($"Saved world: the line \"{text}\" holds {line.Count} pieces; the box has {box.Slots.Length} slots");
            UpdateDataObject(text, line.Count - pieces, box);
        }
        for (int i = 0; i < pieces; i++)
            PutPieceInBox(box, i, entry.OBJ, entry.PriceItem, entry.NameItem, entry.ImageIcon);
        box.Owner.SetPositionAndRotation(line.Position, EulerAngles.ToRotation(line.Rotation));
        box.Owner.SetActive(true);
        return true;
    }

    private bool RestoreBigBox(SavedWorldLine line, ShopItem entry)
    {
        var box = MakeBox(ModsController?.BoxLarg, line.ObjectName);
        if (box == null) return false;
        if (entry.OBJ != null) PutModelInBigBox(box, entry.OBJ, entry.ImageIcon);
        box.ItemName = entry.NameItem;
        box.IconItem = entry.ImageIcon;
        box.CountItems = line.Count;
        box.Owner.SetPositionAndRotation(line.Position, EulerAngles.ToRotation(line.Rotation));
        box.Owner.SetActive(true);
        return true;
    }

    private bool RestorePlaced(SavedWorldLine line, string text, ShopItem entry)
    {
        var copy = World.Instantiate(entry.OBJ!);
        copy.Name = line.ObjectName;
        CheckItem = copy;
        var placed = copy.GetComponent<VarnReference>();
        if (placed == null)
        {
            Log.Warning($"Saved world: the model {entry.OBJ!.Name} cannot be placed; it has no {nameof(VarnReference)}");
            copy.Destroy();
            return true;
        }
        placed.IDIInformation = text;
        placed.IconItem = entry.ImageIcon;
        placed.ItemName = line.ItemName;
        placed.CountItems = line.Count;
        placed.IsUsed = line.IsUsed;
        copy.Layer = PlacedLayer;
        if (!entry.ShouldPlaceInside) copy.LocalScale = new Vector3(PlacedScaleX, PlacedScaleY, PlacedScaleZ);
        copy.SetPositionAndRotation(line.Position, EulerAngles.ToRotation(line.Rotation));
        copy.SetActive(true);
        return true;
    }

    private VarnReference? BuiltInUnit(string name)
    {
        foreach (var obj in World.AllObjects())
            if (obj.Name == name && !obj.IsDestroyed && obj.GetComponent<VarnReference>() is { IDIInformation: "" } unit)
                return unit;
        return null;
    }

    /// <summary>A hidden copy of a box template under its own name, to be filled before it is shown.</summary>
    private VarnBox? MakeBox(SceneObject? template, string name)
    {
        if (template == null)
        {
            Log.Error($"No box template for {name}: the hub's {nameof(VarnMods)} has none");
            return null;
        }
        var copy = World.Instantiate(template);
        copy.SetActive(false);
        copy.Name = name;
        var box = copy.GetComponent<VarnBox>();
        if (box != null) return box;
        Log.Error($"The box template {template.Name} has no {nameof(VarnBox)}");
        copy.Destroy();
        return null;
    }

    /// <summary>A copy of the piece model in slot <paramref name="slot"/> of a small box, shown, carrying what it is.</summary>
    private void PutPieceInBox(VarnBox box, int slot, SceneObject? model, float price, string name, Picture? icon)
    {
        if (model == null || slot >= box.Slots.Length || box.Slots[slot] == null) return;
        var piece = ItemInfo.PieceOf(World, model, box.Slots[slot]!, price, name, icon).Owner;
        CheckItem = piece;
        piece.LocalPosition = Vector3.Zero;
        piece.Rotation = Quaternion.Identity;
        piece.LocalScale = Vector3.One;
        box.Items.Add(piece);
        piece.SetActive(true);
        var first = box.Slots[0];
        if (first != null && first.ChildCount > 0) first.GetChild(0).SetActive(true);
    }

    /// <summary>
    /// The one model of a big box, hidden inside the box until it is unpacked (so it neither
    /// stands about the room nor outlives a box thrown away), and the icon on the box's canvas.
    /// </summary>
    private void PutModelInBigBox(VarnBox box, SceneObject model, Picture? icon)
    {
        var copy = World.Instantiate(model, box.Owner);
        copy.SetActive(false);
        copy.Name = UniqueObjectName(model.Name);
        CheckItem = copy;
        copy.LocalPosition = Vector3.Zero;
        copy.Rotation = Quaternion.Identity;
        copy.LocalScale = new Vector3(BigBoxModelScale);
        box.Items.Add(copy);
        box.ShowIcon(icon);
    }
}
