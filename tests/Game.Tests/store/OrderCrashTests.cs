using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

/// <summary>The disk the store is saved to, which "dies" at one step of the first write after it is armed.</summary>
internal sealed class DyingDisk : IPreferenceFiles
{
    private readonly DiskPreferenceFiles _disk = new();
    private bool _dead;

    public DyingDisk()
    {
        _disk.AfterStep = step =>
        {
            if (CrashAfter != step) return;
            _dead = true;
            throw new IOException($"the process was killed after {step}");
        };
    }

    /// <summary>The step of a write at which the process dies; none until a test arms it.</summary>
    public PreferenceWriteStep? CrashAfter { get; set; }
    public bool Dead => _dead;

    private IPreferenceFiles Disk => _dead ? throw new IOException("the process is gone") : _disk;

    public void CreateFolder(string path) => Disk.CreateFolder(path);
    public PreferenceEntry Inspect(string path) => Disk.Inspect(path);
    public byte[] Read(string path, int limit) => Disk.Read(path, limit);
    public void WriteNew(string path, byte[] bytes) => Disk.WriteNew(path, bytes);
    public void RenameToBackup(string file, string backup) => Disk.RenameToBackup(file, backup);
    public void RenameIntoPlace(string temp, string file) => Disk.RenameIntoPlace(temp, file);
    public void MoveAside(string source, string destination) => Disk.MoveAside(source, destination);
    public void Delete(string path) => Disk.Delete(path);
    public void CheckWritable(string probePath) => Disk.CheckWritable(probePath);
}

public class OrderCrashTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "storekeeper-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    // Until the new file is renamed into place the old one (or its backup) stands whole, from then on the new one does: the
    // order's boxes, objects and payment are one write, so a store never keeps part of it.
    [Theory]
    [InlineData(nameof(PreferenceWriteStep.TempWritten), false)]
    [InlineData(nameof(PreferenceWriteStep.TempFlushed), false)]
    [InlineData(nameof(PreferenceWriteStep.BackupKept), false)]
    [InlineData(nameof(PreferenceWriteStep.Renamed), true)]
    public void An_order_killed_at_any_step_of_its_save_restores_the_whole_order_or_none_of_it(string step, bool orderKept)
    {
        var disk = new DyingDisk();
        var store = PreferenceStore.Open(_folder, new Log(), disk, () => DateTime.Now);
        store.SetString("VarnLauncher", "done");
        store.SetString("storeName", "Corner Shop");
        store.SetFloat("CashValue", 400f);
        store.SetFloat("LevelStore", 1f);
        var m = MarketFixture.Start(store, frames: 2);
        var shop = new ShopDriver(m).Open();
        shop.Line("Water", 3).ToBasket("Water").Tab("TabSnacks").Line("RedChips", 2).Tab("TabFurniture").Line("FridgeDrinks", 1).Line("PlantPot", 2);
        float total = shop.Shop.TotalPricePaid;
        m.H.Seconds(1f);
        store.Save();

        disk.CrashAfter = Enum.Parse<PreferenceWriteStep>(step);
        shop.Order();
        m.H.Seconds(1f);
        Assert.True(disk.Dead);

        var next = MarketFixture.Start(PreferenceStore.Open(_folder, new Log()), frames: 2);
        var boxes = next.World.FindAll<VarnBox>().Select(b => (b.ItemName, b.Items.Count)).Order().ToArray();
        var placed = next.World.FindAll<VarnReference>().Count(r => !r.IsStoreRoomUnit() && r.Owner.ActiveInHierarchy);
        float money = next.Store.GetFloat("CashValue");
        if (orderKept)
        {
            Assert.Equal(400f - total, money);
            Assert.Equal(new[] { ("FridgeDrinks", 1), ("RedChips", 2), ("Water", 3), ("Water", 3) }, boxes);
            Assert.Equal(2, placed);
        }
        else
        {
            Assert.Equal(400f, money);
            Assert.Empty(boxes);
            Assert.Equal(0, placed);
        }
        Assert.Empty(next.Errors());
    }
}
