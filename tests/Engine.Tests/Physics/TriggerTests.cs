using System.Numerics;
using static Storekeeper.Engine.Tests.Physics.PhysicsFixture;

namespace Storekeeper.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A static trigger zone at the origin and a kinematic cart parked outside it.</summary>
    private static (World W, TriggerRecorder Zone, TriggerRecorder Cart) ZoneAndCart()
    {
        var w = NewWorld();
        var zone = Box(w, "Zone", Vector3.Zero, new Vector3(2), trigger: true);
        var cart = Box(w, "Cart", new Vector3(5, 0, 0), new Vector3(0.5f));
        Dynamic(cart).IsKinematic = true;
        return (w, zone.AddComponent<TriggerRecorder>(), cart.AddComponent<TriggerRecorder>());
    }

    private sealed class Journal : Component
    {
        public List<string> Into = null!;
        protected internal override void OnTriggerEntered(Collider other) => Into.Add(Owner.Name + "<" + other.Owner.Name);
    }

    [Fact]
    public void Pairs_of_moving_colliders_are_called_in_the_order_of_the_earlier_of_each_pair()
    {
        var w = NewWorld();
        var journal = new List<string>();
        // Made in this order: the first pair's earlier collider is not its trigger.
        foreach (var (name, x, trigger) in new[] { ("Crate", 0f, false), ("Gate", 10f, true), ("Cart", 10f, false), ("Zone", 0f, true) })
        {
            var box = Box(w, name, new Vector3(x, 0, 0), new Vector3(1), trigger: trigger);
            Dynamic(box).IsKinematic = true;
            box.AddComponent<Journal>().Into = journal;
        }
        Frames(w, 2);

        // Crate (made first) with Zone, before Gate (made second) with Cart.
        Assert.Equal(4, journal.Count);
        Assert.Equal(["Crate<Zone", "Zone<Crate"], journal.Take(2).Order());
        Assert.Equal(["Cart<Gate", "Gate<Cart"], journal.Skip(2).Order());
    }

    [Fact]
    public void Enter_stay_and_exit_come_once_each_way_on_both_sides()
    {
        var (w, zone, cart) = ZoneAndCart();
        Frames(w, 5);
        Assert.Empty(zone.Calls);

        cart.Owner.Position = new Vector3(0.5f, 0, 0);
        Frames(w, 10);
        cart.Owner.Position = new Vector3(5, 0, 0);
        Frames(w, 5);

        string[] expected = ["enter:Cart", .. Enumerable.Repeat("stay:Cart", 9), "exit:Cart"];
        Assert.Equal(expected, zone.Calls);
        Assert.Equal(expected.Select(c => c.Replace("Cart", "Zone")), cart.Calls);
    }

    public static TheoryData<string> Endings => new() { "destroy cart", "disable zone collider", "deactivate cart", "disable cart collider", "destroy zone" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Exit_comes_when_either_side_leaves_the_world(string how)
    {
        var (w, zone, cart) = ZoneAndCart();
        cart.Owner.Position = new Vector3(0.5f, 0, 0);
        Frames(w, 3);
        switch (how)
        {
            case "destroy cart": cart.Owner.Destroy(); break;
            case "destroy zone": zone.Owner.Destroy(); break;
            case "disable zone collider": zone.Owner.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "deactivate cart": cart.Owner.SetActive(false); break;
            case "disable cart collider": cart.Owner.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        Frames(w, 5);
        // The side still in the world hears of the exit exactly once and nothing after it.
        var survivor = how.Contains("zone") ? cart : zone;
        Assert.Equal(1, survivor.Count("enter"));
        Assert.Equal(1, survivor.Count("exit"));
        Assert.StartsWith("exit:", survivor.Calls[^1]);
        if (how.StartsWith("disable"))
        {
            // A disabled collider's own object is still active and hears it too.
            var other = survivor == zone ? cart : zone;
            Assert.Equal(1, other.Count("exit"));
        }
        NoErrors(w);
    }

    /// <summary>Switches another collider off when its object hears the first stay.</summary>
    private sealed class DisableOnStay : Component
    {
        public Collider? Target;
        protected internal override void OnTriggerStaying(Collider other)
        {
            if (Target != null) Target.Enabled = false;
        }
    }

    [Fact]
    public void A_contact_ended_before_its_enter_was_heard_brings_no_exit()
    {
        var (w, zone, cart) = ZoneAndCart();
        cart.Owner.Position = new Vector3(0.5f, 0, 0);
        Frames(w, 2);
        // A second cart drives in; in the same step, the first cart's stay call switches it off.
        var late = Box(w, "Late", new Vector3(5, 0, 0), new Vector3(0.5f));
        Dynamic(late).IsKinematic = true;
        var lateCalls = late.AddComponent<TriggerRecorder>();
        Frames(w, 1);
        cart.Owner.AddComponent<DisableOnStay>().Target = late.GetComponent<BoxCollider>();
        late.Position = new Vector3(-0.5f, 0, 0);
        Frames(w, 3);

        Assert.Empty(lateCalls.Calls);
        Assert.DoesNotContain(zone.Calls, c => c.EndsWith(":Late"));
        NoErrors(w);
    }

    [Fact]
    public void A_falling_body_and_a_character_enter_triggers_but_statics_never_pair()
    {
        var w = NewWorld();
        Floor(w);
        var zone = Box(w, "Zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true).AddComponent<TriggerRecorder>();
        Box(w, "Counter", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1)); // static, inside the zone
        Dynamic(Box(w, "Apple", new Vector3(1f, 3, 1f), new Vector3(0.2f)));
        var walker = w.CreateObject("Walker");
        walker.Position = new Vector3(-5, 0, -1);
        var mover = walker.AddComponent<CharacterMover>();
        for (int i = 0; i < 200; i++)
        {
            mover.Move(new Vector3(0.05f, -0.05f, 0));
            w.Step(Step);
        }
        Assert.Equal(1, zone.Calls.Count(c => c == "enter:Apple"));
        Assert.Equal(1, zone.Calls.Count(c => c == "enter:Walker"));
        Assert.Equal(1, zone.Calls.Count(c => c == "exit:Walker"));
        Assert.DoesNotContain(zone.Calls, c => c.EndsWith(":Counter"));
        Assert.DoesNotContain(zone.Calls, c => c == "exit:Apple");
    }

    /// <summary>
    /// Every kind of pair, overlapping: a pair meets when one side is a trigger and one side
    /// moves; two solids never get trigger calls, nor two still things.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true, true)]    // moving trigger, still solid
    [InlineData(true, false, true, false, true)]   // moving trigger, still trigger
    [InlineData(true, true, true, true, true)]     // moving trigger, moving solid
    [InlineData(true, true, true, false, true)]    // two moving triggers
    [InlineData(true, true, false, true, false)]   // two moving solids
    [InlineData(false, false, true, false, false)] // two still triggers
    public void Trigger_calls_come_for_pairs_with_a_trigger_and_something_moving(bool firstMoves, bool secondMoves, bool firstIsTrigger, bool secondIsSolid, bool meet)
    {
        var w = NewWorld();
        var first = Box(w, "First", Vector3.Zero, new Vector3(1), trigger: firstIsTrigger);
        var second = Box(w, "Second", new Vector3(0.3f, 0, 0), new Vector3(1), trigger: !secondIsSolid);
        if (firstMoves) Dynamic(first).IsKinematic = true;
        if (secondMoves) Dynamic(second).IsKinematic = true;
        var firstCalls = first.AddComponent<TriggerRecorder>();
        var secondCalls = second.AddComponent<TriggerRecorder>();
        Frames(w, 3);
        Assert.Equal(meet, firstCalls.Calls.Contains("enter:Second"));
        Assert.Equal(meet, secondCalls.Calls.Contains("enter:First"));
        Assert.Equal(meet ? 1 : 0, firstCalls.Calls.Count(c => c.StartsWith("enter")));
    }
}
