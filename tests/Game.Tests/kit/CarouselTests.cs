/*
 * Tests the Scrolling panel that pages through cards, by its two buttons or by swipes. The nested
 * Carousel builds a canvas, a panel, cards and buttons in a world of its own, and time passes only
 * through its Frames method at 60 steps a second. Paging changes CenterChild at once, while cards
 * glide to their places over the following frames, so tests of position and scale step much longer
 * than tests of paging. Button tests call Started first, because the panel needs two frames before
 * it is ready.
 */
using System.Numerics;
using Storekeeper.Engine;
using Tarnovel.Enum;
using Tarnovel.Helper;

namespace Storekeeper.Game.Tests.Kit;

public class CarouselTests
{
    /// <summary>
    /// These fix the resting places along the panel: left neighbour at 40, centre at 40 + 450 =
    /// 490, right neighbour at 940.
    /// </summary>
    private const float Width = 900f, Offset = 40f;

    /// <summary>A canvas with a carousel panel of cards and its two buttons.</summary>
    private sealed class Carousel
    {
        public readonly World World = new(new WorldOptions { Seed = 1 });
        public readonly Scrolling Panel;
        public readonly UiButton Left, Right;
        public readonly List<SceneObject> Cards = new();

        public Carousel(int cards, TypeScroll mode = TypeScroll.buttons)
        {
            World.Input.ScreenSize = new Vector2(1920, 1080);
            var canvas = World.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            Left = Button("Left", canvas, 0);
            Right = Button("Right", canvas, 1800);
            var panel = World.CreateObject("Cards", canvas);
            var rect = panel.AddComponent<UiRect>();
            // Anchored by its lower left corner, the panel covers x 500 to 1400 and y 200 to 600.
            // Swipe tests must keep their pointer positions inside that area.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(500, 200);
            rect.Size = new Vector2(Width, 400);
            for (int i = 0; i < cards; i++)
            {
                var card = World.CreateObject("Card" + i, panel);
                var r = card.AddComponent<UiRect>();
                // Anchoring to the panel's left edge makes a card's x count from there, which the
                // expected positions rely on.
                r.AnchorMin = r.AnchorMax = new Vector2(0, 0.5f);
                r.Size = new Vector2(300, 300);
                card.AddComponent<UiImage>();
                Cards.Add(card);
            }
            // The settings below are made before any frame runs, since the panel reads them when
            // it sets itself up.
            Panel = panel.AddComponent<Scrolling>();
            Panel.Left = Left;
            Panel.Right = Right;
            Panel.Mode = mode;
            Panel.Offset = Offset;
        }

        private UiButton Button(string name, SceneObject canvas, float x)
        {
            var obj = World.CreateObject(name, canvas);
            var r = obj.AddComponent<UiRect>();
            r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
            r.AnchoredPosition = new Vector2(x, 0);
            obj.AddComponent<UiImage>();
            return obj.AddComponent<UiButton>();
        }

        /// <summary>Set up at the end of the first frame, started in the second.</summary>
        public Carousel Started() => Frames(2);

        public Carousel Frames(int n)
        {
            for (int i = 0; i < n; i++) World.Step(1f / 60f);
            return this;
        }

        public (bool Left, bool Right) Shown => (Left.Owner.ActiveSelf, Right.Owner.ActiveSelf);
        public float X(int card) => Cards[card].GetComponent<UiRect>()!.AnchoredPosition.X;
        public float Scale(int card) => Cards[card].LocalScale.X;

        /// <summary>
        /// Steps a frame after the change, so a press and a release reach the panel as two separate
        /// events.
        /// </summary>
        public void Pointer(float x, float y, bool down)
        {
            World.Input.SetPointer(new Vector2(x, y), down);
            Frames(1);
        }
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    [InlineData(3, true, true)]
    [InlineData(5, true, true)]
    public void The_buttons_shown_at_the_start_follow_the_card_count(int cards, bool left, bool right)
    {
        // With three or more cards both buttons show at first, even though the first card is in
        // the centre and nothing lies before it.
        var c = new Carousel(cards).Frames(1);
        Assert.Equal((left, right), c.Shown);
        Assert.Equal(0, c.Panel.CenterChild);
        Assert.Empty(c.World.Log.At(LogLevel.Error));
    }

    [Fact]
    public void One_card_glides_to_the_middle_and_grows_to_full_size()
    {
        var c = new Carousel(1);
        // Starting small makes the growth visible; 120 frames are two seconds of gliding.
        c.Cards[0].LocalScale = new Vector3(0.2f);
        c.Frames(120);
        Assert.Equal(Offset + Width / 2, c.X(0), 2);
        // Compared exactly: the scale must arrive at 1, not merely come close to it.
        Assert.Equal(1f, c.Scale(0));
    }

    [Fact]
    public void With_two_cards_right_pages_to_the_second_shows_left_and_hides_right()
    {
        var c = new Carousel(2).Started();
        c.Right.Press();
        Assert.Equal(1, c.Panel.CenterChild);
        Assert.Equal((true, false), c.Shown);
        c.Left.Press();
        Assert.Equal((0, (false, true)), (c.Panel.CenterChild, c.Shown));
    }

    [Fact]
    public void With_three_cards_left_only_hides_itself_at_the_first_card()
    {
        var c = new Carousel(3).Started();
        // There is nothing before card 0, so the centre stays put and the press only hides the
        // button.
        c.Left.Press();
        Assert.Equal((0, (false, true)), (c.Panel.CenterChild, c.Shown));
        c.Right.Press();
        c.Right.Press();
        // The third press finds no card after index 2, so the centre stays there.
        c.Right.Press();
        Assert.Equal((2, (true, false)), (c.Panel.CenterChild, c.Shown));
    }

    [Fact]
    public void Five_cards_centred_on_the_third_hide_the_outer_two_and_set_the_neighbours_at_the_sides()
    {
        var c = new Carousel(5).Started();
        c.Right.Press();
        c.Right.Press();
        c.Frames(180);
        // Neighbours rest at 0.7 of full size and cards further out at 0.
        Assert.Equal(new[] { 0f, 0.7f, 1f, 0.7f, 0f }, Enumerable.Range(0, 5).Select(c.Scale));
        Assert.Equal(Offset, c.X(1), 2);
        Assert.Equal(Offset + Width / 2, c.X(2), 2);
        Assert.Equal(Width + Offset, c.X(3), 2);
    }

    [Fact]
    public void A_card_coming_into_view_slides_in_from_outside_at_side_size()
    {
        // After two seconds around card 0, card 2 is out of view at scale 0.
        var c = new Carousel(4).Frames(120);
        Assert.Equal(0f, c.Scale(2));
        c.Right.Press();
        c.Frames(1);
        // One frame after paging, card 2 (now the right neighbour) has left its entry place far right.
        Assert.Equal(0.7f, c.Scale(2), 3);
        // The entry place is 900 + 40 + 5 * 40 = 1140 and the resting place 940. After one frame
        // the card must still be beyond 1100, so it has only just begun to slide.
        float entry = Width + Offset + 5 * Offset;
        Assert.InRange(c.X(2), Width + Offset, entry);
        Assert.True(c.X(2) > Width + Offset + 4 * Offset, $"card 2 at {c.X(2)}");
    }

    [Fact]
    public void The_cards_themselves_shrink_on_screen_with_their_scale()
    {
        var c = new Carousel(3).Frames(180);
        Assert.Equal(300f, c.Cards[0].GetComponent<UiRect>()!.CanvasRect.Width, 1);
        // 300 wide at the neighbour scale of 0.7 gives 210.
        Assert.Equal(210f, c.Cards[1].GetComponent<UiRect>()!.CanvasRect.Width, 1);
    }

    [Theory]
    [InlineData(1000, 999, 1)]  // one pixel to the left pages on
    [InlineData(1000, 1200, 0)] // to the right at the first card: nothing before it
    [InlineData(1000, 1000, 0)] // press and release at one point
    public void A_swipe_pages_by_its_horizontal_direction(float from, float to, int centre)
    {
        var c = new Carousel(3, TypeScroll.gesture).Started();
        c.Pointer(from, 400, down: true);
        c.Pointer(to, 400, down: false);
        Assert.Equal(centre, c.Panel.CenterChild);
    }

    [Fact]
    public void A_swipe_to_the_right_pages_back_and_a_vertical_drag_pages_nothing()
    {
        var c = new Carousel(3, TypeScroll.gesture).Started();
        // Starts on the last card, so that a swipe back has somewhere to go.
        c.Panel.CenterChild = 2;
        c.Pointer(1000, 300, down: true);
        // The pointer moved 200 up and not at all sideways, so no page is turned.
        c.Pointer(1000, 500, down: false);
        Assert.Equal(2, c.Panel.CenterChild);
        c.Pointer(1000, 300, down: true);
        c.Pointer(1300, 300, down: false);
        Assert.Equal(1, c.Panel.CenterChild);
    }

    [Fact]
    public void While_the_finger_is_down_the_cards_stay_where_they_are()
    {
        // After only two frames the cards are still gliding. Once settled they would stand still
        // anyway, and the test would prove nothing.
        var c = new Carousel(3, TypeScroll.gesture).Frames(2);
        c.Pointer(1000, 400, down: true);
        var before = Enumerable.Range(0, 3).Select(i => (c.X(i), c.Scale(i))).ToArray();
        c.Pointer(900, 400, down: true);
        c.Frames(30);
        Assert.Equal(before, Enumerable.Range(0, 3).Select(i => (c.X(i), c.Scale(i))).ToArray());
        c.Pointer(900, 400, down: false);
        c.Frames(1);
        // Letting go sets the cards moving again within one frame.
        Assert.NotEqual(before, Enumerable.Range(0, 3).Select(i => (c.X(i), c.Scale(i))).ToArray());
    }

    [Fact]
    public void Gesture_mode_makes_the_panel_take_presses_without_showing_anything()
    {
        var c = new Carousel(3, TypeScroll.gesture).Frames(1);
        // The fixture gives the panel no image, so this one was added by the panel itself. It is
        // fully transparent but still catches the pointer.
        var image = c.Panel.GetComponent<UiImage>()!;
        Assert.Equal(0f, image.Color.A);
        Assert.True(image.RaycastTarget);
        // In gesture mode the buttons are left unconnected.
        Assert.Equal(0, c.Right.OnClick.ListenerCount);
    }

    [Fact]
    public void Enabling_again_sets_the_buttons_up_again_but_keeps_the_centre_card()
    {
        var c = new Carousel(3).Started();
        c.Right.Press();
        c.Right.Press();
        c.Panel.Owner.SetActive(false);
        c.Frames(1);
        c.Panel.Owner.SetActive(true);
        c.Frames(1);
        // Both buttons show again as at a first start with three cards, and a listener count of 1
        // means the handler was not added a second time.
        Assert.Equal((2, (true, true), 1), (c.Panel.CenterChild, c.Shown, c.Right.OnClick.ListenerCount));
    }
}
