/*
 * Checks the VarnBackend and VarnClear helpers that search the current world, and the small ones
 * that rename, copy poses, toggle, store values and write the demo data file. Each test builds its
 * own world in which some objects should match and others should be passed over. The searches
 * differ in whether they see inactive objects, so most of the set-up is about what is switched
 * off, and whether directly or through a parent.
 */
using System.Numerics;
using Storekeeper.Engine;
using Tarnovel;
using Tarnovel.Enum;
using Tarnovel.ManagerEditor;

namespace Storekeeper.Game.Tests.Kit;

public class SearchAndSmallOperationsTests
{
    [Fact]
    public void Behaviour_search_sees_inactive_parts_of_the_scene_and_button_search_does_not()
    {
        var world = KitFixture.MakeWorld();
        var hud = world.CreateObject("Hud");
        hud.AddComponent<UiButton>();
        var panel = world.CreateObject("Panel");
        var close = world.CreateObject("Close", panel);
        close.AddComponent<UiButton>();
        // Close is switched off through its parent, not by itself. The behaviour search still
        // lists it, while the button and name searches pass it over.
        panel.SetActive(false);
        world.CreateObject("Plain");

        Assert.Equal(new[] { hud, close }, VarnBackend.FindAllObjectWithBehavor<UiButton>());
        Assert.Equal(new[] { hud }, VarnBackend.FindAllButtons().Select(b => b.Owner));
        Assert.Same(hud, VarnBackend.FindObjectWithName("Hud"));
        Assert.Null(VarnBackend.FindObjectWithName("Close"));
    }

    [Fact]
    public void Tag_searches_see_only_active_objects_in_scene_order()
    {
        var world = KitFixture.MakeWorld();
        var first = world.CreateObject("First");
        first.Tag = "Shelf";
        var storage = world.CreateObject("Storage");
        var hidden = world.CreateObject("Hidden", storage);
        hidden.Tag = "Shelf";
        // Two ways of being inactive are covered: Hidden through its parent and Off by its own
        // switch.
        storage.SetActive(false);
        var off = world.CreateObject("Off");
        off.Tag = "Shelf";
        off.SetActive(false);
        // Second sits below Aisle, so the searches must go down into children and still keep scene
        // order.
        var second = world.CreateObject("Second", world.CreateObject("Aisle"));
        second.Tag = "Shelf";
        world.CreateObject("Plain");

        Assert.Equal(new[] { first, second }, VarnBackend.FindAllObjectWithTag("Shelf"));
        Assert.Same(first, VarnBackend.FindObjectWithTag("Shelf"));
        // The single search moves on to the next active match once the first is switched off.
        first.SetActive(false);
        Assert.Same(second, VarnBackend.FindObjectWithTag("Shelf"));
        // Untagged is the tag of an object that was given none. Storage has it too but is
        // inactive, which leaves Aisle and Plain.
        Assert.Equal(new[] { "Aisle", "Plain" }, VarnBackend.FindAllObjectWithTag("Untagged").Select(o => o.Name));
        Assert.Empty(VarnBackend.FindAllObjectWithTag("Player"));
        Assert.Null(VarnBackend.FindObjectWithTag("Player"));
        KitFixture.AssertNoErrors(world);

        // An empty or null tag gives the same empty result as an unknown one, but logs a warning
        // that names the method; the unknown tag above stays quiet.
        Assert.Empty(VarnBackend.FindAllObjectWithTag(""));
        Assert.Null(VarnBackend.FindObjectWithTag(null!));
        Assert.Equal(new[] { "FindAllObjectWithTag: no tag given; found nothing", "FindObjectWithTag: no tag given; found nothing" },
            world.Log.At(LogLevel.Warning).Select(e => e.Message));
    }

    [Fact]
    public void Source_search_sees_active_objects_and_rugs_lose_their_obstacles_even_when_inactive()
    {
        var world = KitFixture.MakeWorld();
        var radio = world.CreateObject("Radio").AddComponent<AudioSource>();
        var attic = world.CreateObject("Attic");
        attic.AddComponent<AudioSource>();
        attic.SetActive(false);
        Assert.Equal(new[] { radio }, VarnBackend.FindAllSources());

        var rug = world.CreateObject("RugRound");
        rug.AddComponent<NavObstacle>();
        var rolled = world.CreateObject("RugLong", attic);
        rolled.AddComponent<NavObstacle>();
        // The name must start with Rug. ShelfRug merely contains it and keeps its obstacle.
        var shelf = world.CreateObject("ShelfRug");
        shelf.AddComponent<NavObstacle>();

        VarnBackend.SearchObjectsFixation();
        // The obstacles are looked for after a full frame, so the test does not ask that they
        // vanish within the call.
        world.Step(1f / 60);

        Assert.Null(rug.GetComponent<NavObstacle>());
        Assert.Null(rolled.GetComponent<NavObstacle>());
        Assert.NotNull(shelf.GetComponent<NavObstacle>());
    }

    /// <summary>
    /// Each occurrence is replaced, not just a leading one: Shelf_Fx_Fx_ keeps Shelf_ and gains
    /// Varn twice. The match is case-sensitive, so fx_Shelf stays as it is.
    /// </summary>
    [Theory]
    [InlineData("Fx_Shelf", "VarnShelf")]
    [InlineData("Shelf_Fx_Fx_", "Shelf_VarnVarn")]
    [InlineData("Shelf", "Shelf")]
    [InlineData("fx_Shelf", "fx_Shelf")]
    public void ClearController_swaps_the_foreign_prefix_for_Varn(string name, string expected)
    {
        var world = KitFixture.MakeWorld();
        var obj = world.CreateObject(name);
        VarnClear.ClearController(obj);
        Assert.Equal(expected, obj.Name);
    }

    [Theory]
    [InlineData(ModeTransform.localposition)]
    [InlineData(ModeTransform.position)]
    [InlineData(ModeTransform.rotation)]
    [InlineData((ModeTransform)9)]
    public void APTransform_copies_the_chosen_part_of_the_pose(ModeTransform mode)
    {
        var world = KitFixture.MakeWorld();
        var parent = world.CreateObject("P");
        var holder = world.CreateObject("H");
        // The shifted holder makes local and world position differ: the target is at (1, 2, 3)
        // locally and at (11, 2, 3) in the world, so mixing up the two modes would show.
        holder.Position = new Vector3(10, 0, 0);
        var target = world.CreateObject("T", holder);
        target.LocalPosition = new Vector3(1, 2, 3);
        target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        VarnBackend.APTransform(mode, parent, target);

        // Rotation mode and the undefined mode 9 both leave the position at zero; the rotation
        // check below tells them apart, since mode 9 must change nothing.
        var expected = mode switch
        {
            ModeTransform.localposition => new Vector3(1, 2, 3),
            ModeTransform.position => new Vector3(11, 2, 3),
            _ => Vector3.Zero,
        };
        Assert.Equal(expected, parent.LocalPosition);
        Assert.Equal(mode == ModeTransform.rotation ? target.Rotation : Quaternion.Identity, parent.Rotation);
    }

    [Fact]
    public void Small_operations_flip_activity_store_pairs_and_answer_the_ad_placeholders()
    {
        var world = KitFixture.MakeWorld();
        var window = world.CreateObject("Window");
        VarnBackend.ActionWindow(window);
        Assert.False(window.ActiveSelf);
        VarnBackend.ActionWindow(window);
        Assert.True(window.ActiveSelf);

        // The pair is stored under its own key, and the key's name is stored under the third
        // argument, so the last key written can be looked up later.
        VarnBackend.SaveInfroamtion("colour", "red", "lastKey");
        Assert.Equal(("red", "colour"), (world.Prefs.GetString("colour"), world.Prefs.GetString("lastKey")));

        Assert.False(VarnBackend.ShowRewardAds());
        Assert.False(VarnBackend.ShowBannerAds());
        Assert.False(VarnBackend.ShowIntertitialAds());
        Assert.False(VarnBackend.inisilizeAds());
        // Four calls give three lines, because ShowRewardAds writes nothing at this level.
        Assert.Equal(new[] { "Show Banner; False", "Show Intertitial; False", "Inisilize Ads; False" },
            world.Log.At(LogLevel.Info).Select(e => e.Message));
    }

    [Fact]
    public void The_demo_data_file_is_written_once_then_renamed_in_place()
    {
        // A fresh name for each run keeps a leftover file from changing the outcome, since
        // SaveDataScene acts differently once the file exists. The test does not create the folder
        // itself.
        var folder = Path.Combine(Path.GetTempPath(), "kit-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            var world = KitFixture.MakeWorld();
            VarnBackend.Settings.DataFolder = folder;
            var path = Path.Combine(folder, "Resources", "data.json");

            Assert.Empty(VarnBackend.DataItemsScene());
            VarnBackend.SaveDataScene(null);
            var first = File.ReadAllText(path);
            Assert.Contains("\"name\":\"Alex\"", first);
            Assert.Contains("\"age\":30", first);

            // The second save finds the file and changes just the name from Alex to Sam; comparing
            // the whole text shows that the rest is kept.
            VarnBackend.SaveDataScene(null);
            Assert.Equal(first.Replace("Alex", "Sam"), File.ReadAllText(path));
            // The item list is empty with the file present too, as it was before the first save.
            Assert.Empty(VarnBackend.DataItemsScene());
            KitFixture.AssertNoErrors(world);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
