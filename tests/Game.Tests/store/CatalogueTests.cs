/*
 * Checks the goods and furniture that the shop computer offers, along with the template files and
 * pieces behind them. The tests read the entries from the ComputerController of a started market,
 * so they see the catalogue as the game loads it; the last two look at the template folder and at
 * the collider a piece ends up with.
 */
using Storekeeper.Engine;
using Tarnovel;

namespace Storekeeper.Game.Tests.Store;

public class CatalogueTests : MarketTest
{
    /// <summary>
    /// The order counts: the tab's entries are compared with this list one by one. It also tells
    /// goods from furniture in the completeness check.
    /// </summary>
    private static readonly string[] Drinks = { "DacadeCola", "PinkSoda", "OrangeSoda", "DietSoda", "Water", "ChoclateSoda", "LimeJuice" };
    private static readonly string[] Snacks = { "RedChips", "MixedNuts", "WhiteChoco", "CornFlakes", "PeanutButters", "Potatochips" };

    private static List<ShopItem> Catalogue(Market m) => m.Hub.ComputerController!.Catalogue().ToList();

    [Fact]
    public void The_computers_tabs_hold_the_goods_and_the_furniture()
    {
        var m = Start(StoreStartTests.LaterLaunchStore());
        var tabs = m.Hub.ComputerController!.COMP;

        Assert.Equal(Drinks, tabs[0].Items.Select(e => e.NameItem));
        Assert.Equal(Snacks, tabs[1].Items.Select(e => e.NameItem));
        var furniture = tabs[2].Items.ToDictionary(e => e.NameItem);
        // Furniture is compared sorted by name, so its order in the tab is free.
        Assert.Equal(new[] { "FridgeDrinks", "PlantPot", "ShelfSnacks" }, furniture.Keys.Order());
        Assert.True(furniture["FridgeDrinks"].IsBigBox);
        Assert.True(furniture["ShelfSnacks"].IsBigBox);
        Assert.True(furniture["PlantPot"].ShouldPlaceInside);
        Assert.False(furniture["PlantPot"].IsBigBox);
        Assert.All(tabs, t => Assert.Same(m.Hub.ComputerController, t.ControllerCOMP));
    }

    [Fact]
    public void Every_entry_is_complete()
    {
        var m = Start(StoreStartTests.LaterLaunchStore());
        var goods = Drinks.Concat(Snacks).ToHashSet();
        Assert.All(Catalogue(m), e =>
        {
            // Saved records and pieces find their entry by these names.
            Assert.Equal(e.NameItem, e.OBJ?.Name);
            Assert.Equal(e.NameItem, e.ImageIcon?.Name);
            Assert.False(string.IsNullOrWhiteSpace(e.DescriptionItem));
            Assert.True(e.Level >= 1);
            // Order records are read back one line per box and split at slashes, so either
            // character in a name would shift or break the fields.
            Assert.False(e.NameItem.Contains('/') || e.NameItem.Contains('\n'));
            if (goods.Contains(e.NameItem))
            {
                Assert.InRange(e.PriceItem, 1f, 4f);
                Assert.False(e.IsBigBox || e.ShouldPlaceInside);
            }
            else
            {
                Assert.True(e.PriceItem > 0);
            }
        });
    }

    [Fact]
    public void Icon_names_are_unique_in_the_catalogue()
    {
        var m = Start(StoreStartTests.LaterLaunchStore());
        var icons = Catalogue(m).Select(e => e.ImageIcon!.Name).ToList();
        // 7 drinks, 6 snacks and 3 pieces of furniture. Fixing the count keeps the uniqueness
        // check from passing on an empty or shortened list.
        Assert.Equal(16, icons.Count);
        Assert.Equal(icons.Count, icons.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Each_template_name_is_defined_by_one_file()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "templates");
        var names = Directory.EnumerateFiles(folder, "*" + ".template.json", SearchOption.AllDirectories)
            .Select(p => Path.GetFileName(p)[..^".template.json".Length]);
        var twice = names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(twice);
    }

    [Fact]
    public void A_piece_gets_a_collider_only_when_it_has_none()
    {
        var m = Start(StoreStartTests.LaterLaunchStore());
        // An object made from nothing has no collider, so adding ItemInfo must give it a
        // box-shaped one; the DacadeCola template brings its own and must still have just one
        // afterwards.
        var bare = m.World.CreateObject("Water");
        bare.AddComponent<ItemInfo>();
        var boxed = m.World.Templates.Instantiate("DacadeCola")!;
        boxed.AddComponent<ItemInfo>();

        Assert.Single(bare.GetComponents<Collider>());
        Assert.IsType<BoxCollider>(bare.GetComponent<Collider>());
        Assert.Single(boxed.GetComponents<Collider>());
    }
}
