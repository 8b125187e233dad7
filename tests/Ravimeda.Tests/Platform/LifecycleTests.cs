/*
 * Checks the order of component hooks, the shown state of the element tree and the tasks that
 * components start. Each test builds a small tree, hands it to a BareRuntime and advances frames
 * by hand with Step, so what happens at once can be told apart from what waits for a frame.
 * Journal writes the hooks into a list shared by the whole tree, which makes the order across
 * elements visible. The other small components each set up one situation: a hook that hides
 * another element, a task that is cancelled, work on another thread, or an update that throws.
 */
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Platform;

public class LifecycleTests
{
    /// <summary>Writes every hook call into a shared journal as "name:hook".</summary>
    private sealed class Journal(List<string> log) : Component
    {
        private void Note(string hook) => log.Add(Element.Name + ":" + hook);
        protected override void Created() => Note("created");
        protected override void Started() => Note("started");
        protected override void Shown() => Note("shown");
        protected override void Hidden() => Note("hidden");
        protected override void Update() => Note("update");
        protected override void Destroyed() => Note("destroyed");
    }

    [Fact]
    public void Hooks_run_in_tree_order_and_follow_the_shown_state_of_the_hierarchy()
    {
        var log = new List<string>();
        // This element is hidden before the runtime exists, so it has no hook call at all until it
        // is first shown.
        var hiddenChild = new Element("c") { Components = { new Journal(log) } };
        hiddenChild.Hide();
        var b = new Element("b") { Components = { new Journal(log) }, Children = { hiddenChild } };
        var root = new Element("root") { Children = { new Element("a") { Components = { new Journal(log) } }, b } };
        using var rt = new BareRuntime(root);

        // Building the runtime creates and shows the visible elements; started waits for the first
        // frame.
        Assert.Equal(["a:created", "a:shown", "b:created", "b:shown"], log);
        log.Clear();
        rt.Step();
        // Each element is started just before its own first update, so a has already updated when
        // b starts. A started hook cannot count on later elements having started.
        Assert.Equal(["a:started", "a:update", "b:started", "b:update"], log);

        log.Clear();
        hiddenChild.Show();
        Assert.Equal(["c:created", "c:shown"], log);

        log.Clear();
        b.Hide();                       // hides c too: both hear of it
        Assert.Equal(["b:hidden", "c:hidden"], log);
        log.Clear();
        rt.Step();
        Assert.Equal(["a:update"], log);

        log.Clear();
        b.Show();                       // created only once
        // Hiding b left c's own state as shown, so c comes back together with its parent.
        Assert.Equal(["b:shown", "c:shown"], log);
    }

    /// <summary>Hides another element whenever its own is hidden, as a screen takes its overlay down with it.</summary>
    private sealed class HidesWithIt(Element other) : Component
    {
        protected override void Hidden() => other.Hide();
    }

    [Fact]
    public void A_child_that_a_hook_hides_while_its_parent_hides_hears_of_it_and_is_shown_afresh_later()
    {
        var log = new List<string>();
        var overlay = new Element("overlay") { Components = { new Journal(log) } };
        var screen = new Element("screen") { Children = { overlay } };
        // The hook on the screen hides the overlay while the screen's own Hide is still under way,
        // so the overlay is reached both by the hook and through its parent.
        screen.Components.Add(new HidesWithIt(overlay));
        using var rt = new BareRuntime(new Element("root") { Children = { screen } });
        log.Clear();

        screen.Hide();
        // Exactly one entry: the overlay must neither miss the call nor get it twice.
        Assert.Equal(["overlay:hidden"], log);
        rt.Step();
        Assert.DoesNotContain("overlay:update", log);

        log.Clear();
        screen.Show();
        // The hook called Hide on the overlay itself, so its own state is hidden and showing the
        // parent is not enough to bring it back.
        Assert.Empty(log);                          // the overlay stays down with the screen back
        overlay.Show();
        Assert.Equal(["overlay:shown"], log);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame()
    {
        var log = new List<string>();
        var victim = new Element("victim") { Components = { new Journal(log) } };
        var root = new Element("root") { Children = { victim } };
        using var rt = new BareRuntime(root);
        log.Clear();

        victim.Destroy();
        Assert.Same(root, victim.Parent);         // still in the tree during the frame
        Assert.Null(rt.Scene.Find("victim"));     // but no longer found by name
        rt.Step();
        Assert.Null(victim.Parent);
        // An element destroyed while visible is hidden first and destroyed after, both within the
        // step that removes it.
        Assert.Equal(["victim:hidden", "victim:destroyed"], log);
    }

    [Fact]
    public void Find_reaches_hidden_elements_and_templates_build_fresh_copies()
    {
        var deep = new Element("deep");
        var hidden = new Element("hidden") { Children = { deep } };
        hidden.Hide();
        var list = new Element("list");
        var root = new Element("root") { Children = { hidden, list } };
        using var rt = new BareRuntime(root);

        Assert.Same(deep, rt.Scene.Find("deep"));
        // The factory runs anew for each CreateUnder, so the two rows share neither element nor
        // label.
        var template = new ElementTemplate(() => new Element("row") { Components = { new Label { Text = "x" } } });
        var first = template.CreateUnder(list);
        var second = template.CreateUnder(list);
        Assert.NotSame(first, second);
        Assert.Equal([0, 1], list.Children.Select(c => c.SiblingIndex));
        // Setting the index moves the element among its siblings: first goes from 0 to 1, and
        // second slides down to 0.
        first.SiblingIndex = 1;
        Assert.Same(second, list.Children[0]);
    }

    private sealed class Stepper : Component
    {
        public int Steps;
        public bool Cancelled;
        public Task? Running;

        public void Begin() => Running = StartTask(async token =>
        {
            try
            {
                // The loop has no exit of its own; it ends only when NextFrame throws because the
                // token was cancelled.
                while (true)
                {
                    Steps++;
                    await NextFrame(token);
                }
            }
            catch (OperationCanceledException)
            {
                // The flag proves that the body itself saw the cancellation. Throwing it on lets
                // the test check that StartTask turns a cancelled body into a task that completed
                // normally.
                Cancelled = true;
                throw;
            }
        });
    }

    [Fact]
    public void A_deferred_task_advances_once_per_frame_and_stops_when_its_element_hides()
    {
        var stepper = new Stepper();
        var e = new Element("e") { Components = { stepper } };
        using var rt = new BareRuntime(new Element("root") { Children = { e } });

        stepper.Begin();
        Assert.Equal(1, stepper.Steps);           // runs at once up to its first await
        rt.Step(3);
        // One step ran inside Begin and one in each of the three frames: 1 + 3 = 4.
        Assert.Equal(4, stepper.Steps);
        e.Hide();
        // Two more frames give the cancelled task time to end, and would raise the count if it
        // were still running.
        rt.Step(2);
        Assert.True(stepper.Cancelled);
        Assert.Equal(4, stepper.Steps);
        Assert.True(stepper.Running!.IsCompletedSuccessfully);   // cancellation is a normal end
        Assert.Empty(rt.Platform.Log.Errors);
    }

    /// <summary>A task that a newer run of its own replaces, as a fade replaces the one under way.</summary>
    private sealed class Replaced : Component
    {
        public readonly CancellationTokenSource Own = new();
        public Task? Running;

        /// <summary>
        /// The token that StartTask hands over is ignored, and the wait uses Own instead. The
        /// cancellation therefore comes from a token that StartTask did not supply, and must still
        /// not be logged as an error.
        /// </summary>
        public void Begin() => Running = StartTask(async _ =>
        {
            while (true) await NextFrame(Own.Token);
        }, "replaced work");
    }

    [Fact]
    public void A_task_ended_by_a_token_of_its_own_is_no_error()
    {
        var replaced = new Replaced();
        using var rt = new BareRuntime(new Element("root") { Children = { new Element("e") { Components = { replaced } } } });
        replaced.Begin();
        rt.Step(2);
        replaced.Own.Cancel();
        rt.Step(2);
        Assert.True(replaced.Running!.IsCompletedSuccessfully);
        Assert.Empty(rt.Platform.Log.Errors);
        replaced.Own.Dispose();
    }

    private sealed class ThreadHopper : Component
    {
        /// <summary>
        /// Stays 0 until the task has come back from the other thread, which is what the test's
        /// loop waits for.
        /// </summary>
        public int ResumedOn;
        public Exception? FromOtherThread;

        // The test watches the task through its fields, not through the returned task.
        public void Begin() => _ = StartTask(async token =>
        {
            await Task.Run(() =>
            {
                // The refusal is caught on the other thread and kept for the test; uncaught, it
                // would end the task before the resuming thread is recorded.
                try { Element.Hide(); }
                catch (InvalidOperationException ex) { FromOtherThread = ex; }
            }, token);
            ResumedOn = Environment.CurrentManagedThreadId;
        });
    }

    [Fact]
    public void Work_finished_on_another_thread_resumes_on_the_frame_thread_and_the_tree_refuses_other_threads()
    {
        var hopper = new ThreadHopper();
        var e = new Element("e") { Components = { hopper } };
        using var rt = new BareRuntime(new Element("root") { Children = { e } });

        hopper.Begin();
        // The frames must be stepped from here, because the rest of the task resumes on the thread
        // that runs them. 2000 rounds of 5 ms give it about ten seconds before the test fails
        // instead of hanging.
        for (int i = 0; i < 2000 && hopper.ResumedOn == 0; i++)
        {
            Thread.Sleep(5);
            rt.Step();
        }
        Assert.Equal(Environment.CurrentManagedThreadId, hopper.ResumedOn);
        Assert.NotNull(hopper.FromOtherThread);
        // The refused Hide must have changed nothing.
        Assert.True(e.ActiveSelf);
    }

    private sealed class Failing : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_others_go_on()
    {
        var log = new List<string>();
        // The failing element comes first, so the good one is updated only if the frame goes on
        // after the exception.
        var root = new Element("root")
        {
            Children = { new Element("bad") { Components = { new Failing() } }, new Element("good") { Components = { new Journal(log) } } },
        };
        using var rt = new BareRuntime(root);
        rt.Step();
        Assert.Contains("good:update", log);
        Assert.Contains(rt.Platform.Log.Errors, m => m.Contains("boom"));
    }
}
