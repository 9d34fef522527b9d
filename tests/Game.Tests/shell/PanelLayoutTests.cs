using System.Numerics;
using Storekeeper.Engine;
using Storekeeper.Game.Tests.Store;

namespace Storekeeper.Game.Tests.Shell;

public class PanelLayoutTests : MarketTest
{
    /// <summary>What an object and everything shown below it cover (a slider's caption sits outside the slider).</summary>
    private static UiRectangle Extent(SceneObject o)
    {
        var boxes = o.GetComponentsInChildren<UiRect>().Select(r => r.CanvasRect).ToList();
        return UiRectangle.FromMinMax(boxes.Select(b => b.Min).Aggregate(Vector2.Min), boxes.Select(b => b.Max).Aggregate(Vector2.Max));
    }

    [Theory]
    [InlineData("PanelSettings", "SettingBtn MusicVolumeBtn", "MusicSliderGroup")]
    [InlineData("PanelLoginName", "RenameBtn", "CloseNameBtn")]
    [InlineData("PanelTutorial0", "TutorialBtn", "NextTutorial0")]
    [InlineData("PanelTutorial1", "TutorialBtn NextTutorial0", "NextTutorial1")]
    [InlineData("PanelTutorial2", "TutorialBtn NextTutorial0 NextTutorial1", "CloseTutorial2")]
    public void Every_part_of_a_panel_lies_inside_it_and_overlaps_no_other(string panelName, string presses, string shownPart)
    {
        var m = Start(StoreStartTests.LaterLaunchStore(), frames: 2);
        foreach (var button in presses.Split(' ')) m.H.Press(button).Frames(1);
        Assert.True(m.H.IsShown(shownPart), shownPart);

        foreach (var size in new[] { new Vector2(1920, 1080), new Vector2(800, 600) })
        {
            m.World.Ui.Layout(size);
            var panel = m.World.FindObject(panelName)!;
            var area = panel.GetComponent<UiRect>()!.CanvasRect;
            var parts = panel.Children.Where(c => c.ActiveSelf).Select(c => (c.Name, Box: Extent(c))).ToList();
            foreach (var (name, box) in parts)
            {
                Assert.True(box.X >= area.X && box.Y >= area.Y && box.Max.X <= area.Max.X && box.Max.Y <= area.Max.Y, $"{name} leaves {panelName}");
                foreach (var (other, otherBox) in parts)
                    if (string.CompareOrdinal(name, other) < 0)
                        Assert.True(box.Intersect(otherBox).Width <= 0 || box.Intersect(otherBox).Height <= 0, $"{name} overlaps {other}");
            }
        }
    }
}
