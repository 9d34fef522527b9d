/*
 * Checks routines, calls made by method name, and work posted to the main thread. Make builds a
 * world with one Host and steps it once; each test then starts work on the host and moves time on
 * with Step or Run. The host's Log and Calls show what ran and in which order. Time moves only
 * through those steps, so the results do not depend on the speed of the machine.
 */
using System.Collections;

namespace Storekeeper.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component
    {
        /// <summary>
        /// Hides an inherited member of the same name, so the tests' host.Log is this list of
        /// strings and not the engine's log.
        /// </summary>
        public new readonly List<string> Log = new();
        public int Calls;
        public void Ping() => Calls++;
        // Called by name only in the prepared-call test, so no other test has looked it up first.
        public void Pong() => Calls += 10;

        public IEnumerator Steps()
        {
            Log.Add("start");
            yield return null;
            Log.Add("next");
            yield return new WaitSeconds(1f);
            Log.Add("game");
            yield return new WaitRealSeconds(1f);
            Log.Add("real");
            // Yielding another enumerator runs it to its end before this one goes on, so "inner"
            // is logged before "done".
            yield return Inner();
            Log.Add("done");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Log.Add("inner");
        }
    }

    private static (World, Host) Make()
    {
        var world = new World();
        var host = world.CreateObject("h").AddComponent<Host>();
        // The host has already been through one frame when a test begins, so the frames a test
        // counts are its own.
        world.Step(0.1f);
        return (world, host);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_on_later_frames()
    {
        var (world, host) = Make();
        host.StartRoutine(host.Steps());
        Assert.Equal(new[] { "start" }, host.Log);
        world.Step(0.1f);
        Assert.Equal(new[] { "start", "next" }, host.Log);
        // Eleven or so steps of 0.1 s cover the 1 s wait; the extra 0.05 s keeps rounding in the
        // summed time from ending the run just short.
        world.Run(1.05f, 0.1f);
        Assert.Contains("game", host.Log);
        world.Run(1.05f, 0.1f);
        Assert.Contains("real", host.Log);
        world.Run(0.3f, 0.1f);
        Assert.Equal(new[] { "start", "next", "game", "real", "inner", "done" }, host.Log);
    }

    [Fact]
    public void At_time_scale_zero_game_waits_hold_and_real_waits_go_on()
    {
        var (world, host) = Make();
        IEnumerator Game() { yield return new WaitSeconds(0.5f); host.Log.Add("game"); }
        IEnumerator Real() { yield return new WaitRealSeconds(0.5f); host.Log.Add("real"); }
        host.StartRoutine(Game());
        host.StartRoutine(Real());
        // Set after both routines have begun waiting, so it also shows that a wait already under
        // way follows the scale. Two seconds then pass in real time and none in game time.
        world.Clock.TimeScale = 0;
        world.Run(2f, 0.1f);
        Assert.Equal(new[] { "real" }, host.Log);
        world.Clock.TimeScale = 1;
        // The game wait still needs its whole 0.5 s, as nothing was counted at scale zero; 0.6 s
        // leaves one frame to spare.
        world.Run(0.6f, 0.1f);
        Assert.Equal(new[] { "real", "game" }, host.Log);
    }

    [Fact]
    public void Routines_stop_by_reference_by_name_and_with_their_object()
    {
        var (world, host) = Make();
        IEnumerator Count(string tag) { while (true) { host.Log.Add(tag); yield return null; } }
        var a = host.StartRoutine(Count("a"));
        host.StartRoutine(Count("b"), "B");
        host.StartRoutine(Count("c"));
        world.Step(0.1f);
        // "a" is stopped by the reference StartRoutine returned and "B" by the name given at its
        // start, which differs from the tag "b" it logs. "c" must survive both.
        host.StopRoutine(a);
        host.StopRoutine("B");
        // Cleared after the stops, so that the next step shows only the routines still running.
        host.Log.Clear();
        world.Step(0.1f);
        Assert.Equal(new[] { "c" }, host.Log);
        host.Owner.SetActive(false);
        host.Log.Clear();
        world.Step(0.1f);
        Assert.Empty(host.Log);
    }

    [Fact]
    public void A_routine_can_be_started_by_method_name()
    {
        var (world, host) = Make();
        var r = host.StartRoutine("Steps");
        Assert.NotNull(r);
        Assert.Equal("start", host.Log.Single());
        // An unknown name gives null and an error in the world's log that names the method;
        // nothing is thrown.
        Assert.Null(host.StartRoutine("NoSuchMethod"));
        Assert.Contains(world.Log.At(LogLevel.Error), e => e.Message.Contains("NoSuchMethod"));
    }

    [Fact]
    public void A_routine_or_call_with_no_usable_method_is_logged_not_thrown()
    {
        var (world, host) = Make();
        Assert.Null(host.StartRoutine((string)null!));
        host.CallLater(null!, 1f);
        host.CallRepeating(null!, 1f, 1f);
        host.CallLater("GetComponent", 0f); // only a generic one, which cannot be called by name
        // Lets the call with zero delay come due, so that an attempt to run it would happen before
        // the errors are counted.
        world.Step(0.1f);
        Assert.False(host.IsAnyCallPending());
        // One error for each of the four requests above: the null routine, the two null calls and
        // the generic method.
        Assert.Equal(4, world.Log.At(LogLevel.Error).Count());
    }

    [Fact]
    public void Delayed_calls_by_name_run_once_on_game_time_and_can_be_cancelled()
    {
        var (world, host) = Make();
        host.CallLater("Ping", 0.5f);
        Assert.True(host.IsCallPending("Ping"));
        world.Run(0.4f, 0.1f);
        Assert.Equal(0, host.Calls);
        world.Run(0.2f, 0.1f);
        Assert.Equal(1, host.Calls);
        Assert.False(host.IsCallPending("Ping"));

        host.CallLater("Ping", 0.5f);
        host.CancelCall("Ping");
        world.Run(1f, 0.1f);
        Assert.Equal(1, host.Calls);

        host.CallRepeating("Ping", 0.1f, 0.2f);
        world.Run(1f, 0.1f);
        // Calls stands at 1 here. Repeats fall due at 0.1, 0.3, 0.5, 0.7 and 0.9 s, which makes 6;
        // the range allows for one that rounding moves past the end of the run.
        Assert.InRange(host.Calls, 5, 6);
        host.CancelAllCalls();
        Assert.False(host.IsAnyCallPending());
    }

    [Fact]
    public void A_call_looked_up_ahead_costs_its_first_run_by_name_no_more_than_a_call_made_before()
    {
        var (world, host) = Make();
        Assert.False(host.PrepareCall("Nope"));
        // Runs Ping once before measuring, so its method is already known and the later call can
        // serve as the baseline.
        host.CallLater(nameof(Host.Ping), 0f);
        world.Run(0.3f, 0.1f);
        Assert.True(host.PrepareCall(nameof(Host.Pong)));

        // What a call by name costs once its method is known (the runtime's unoptimised first
        // code may allocate a little either way); a first call not looked up ahead costs the
        // method's search and the making of its caller on top.
        long again = AllocationCount.Of(() => { host.CallLater(nameof(Host.Ping), 0f); world.Step(0.1f); });
        long first = AllocationCount.Of(() => { host.CallLater(nameof(Host.Pong), 0f); world.Step(0.1f); });

        Assert.True(first <= again, $"a prepared first call allocated {first} B, a repeated one {again} B");
        // Two runs of Ping and one of Pong make 1 + 1 + 10 = 12. Without this check a call that
        // never ran would pass as a cheap one.
        Assert.True(host.Calls >= 12);
    }

    [Fact]
    public void Delayed_calls_end_with_their_component()
    {
        var (world, host) = Make();
        host.CallLater("Ping", 0.2f);
        // Destroyed while the call is still pending; the run of 1 s goes well past its 0.2 s
        // delay.
        host.Owner.Destroy();
        world.Run(1f, 0.1f);
        Assert.Equal(0, host.Calls);
    }

    [Fact]
    public void The_main_thread_queue_runs_posted_work_at_the_start_of_a_frame()
    {
        var (world, host) = Make();
        var t = new Thread(() => world.MainThread.Post(() => host.Log.Add("posted")));
        t.Start();
        // Waiting for the thread to end means the work is surely posted by now, so the empty log
        // shows that Post only queues it.
        t.Join();
        Assert.Empty(host.Log);
        world.Step(0.1f);
        Assert.Equal(new[] { "posted" }, host.Log);
    }
}
