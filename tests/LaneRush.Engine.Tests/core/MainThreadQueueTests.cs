/*
 * Checks the queue that carries work from other threads to the thread running the frames. Calls
 * are posted through the runtime, wait in the queue, and are drained by the next frame ahead of
 * its physics steps. The journal shows the order of that work, and thread ids show where it ran.
 * Calls posted during a drain are left for the following frame.
 */
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Core;

public class MainThreadQueueTests
{
    [Fact]
    public void WorkPostedFromAnotherThreadRunsOnTheMainThreadBeforeThatFramesPhysicsSteps()
    {
        var host = new GameTestHost();
        var journal = new List<string>();
        host.Runtime.AddStepSystem(new StepRecorder(journal));
        Probe.AddTo(host.Runtime.CreateObject("p"), journal);
        // This frame gets the creation and start callbacks out of the way, so the cleared journal
        // holds just the frame under test.
        host.Frame();
        journal.Clear();
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();

        var worker = new Thread(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                // A for loop has one variable shared by its closures. Without this copy, the calls
                // would run after the loop and each note "posted3".
                var n = i;
                host.Runtime.MainThread.Post(() =>
                {
                    ranOn.Add(Environment.CurrentManagedThreadId);
                    journal.Add($"posted{n}");
                });
            }
        });
        worker.Start();
        worker.Join();
        Assert.Equal(3, host.Runtime.MainThread.Pending);
        Assert.Empty(ranOn); // nothing runs until the main thread's next frame

        host.Frame(0.02);

        Assert.Equal(["posted0", "posted1", "posted2", "p.fixed", "world.step(0.02)"], journal.Take(5));
        Assert.All(ranOn, id => Assert.Equal(mainThread, id));
        Assert.Equal(0, host.Runtime.MainThread.Pending);
    }

    [Fact]
    public void ManyThreadsPostingAtOnceLoseNothingAndEachCallRunsOnce()
    {
        var host = new GameTestHost();
        var runs = 0;
        const int threads = 8, each = 2_000;
        using var go = new ManualResetEventSlim();
        var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
        {
            go.Wait();
            // The plain increment needs no lock because posted calls run one after another on the
            // thread that drains them. The expected total is 8 * 2,000 = 16,000.
            for (var i = 0; i < each; i++) host.Runtime.MainThread.Post(() => runs++);
        })).ToList();
        workers.ForEach(w => w.Start());
        go.Set();
        // Frames run while the workers post: a post landing during a drain waits for the next frame.
        while (workers.Any(w => w.IsAlive)) host.Frame();
        // Picks up posts that landed after the last drain in the loop had begun.
        host.Frame();

        Assert.Equal(threads * each, runs);
    }

    [Fact]
    public void APostedCallPostedDuringADrainWaitsForTheNextFrame()
    {
        var host = new GameTestHost();
        var journal = new List<string>();
        host.Runtime.MainThread.Post(() =>
        {
            journal.Add("first");
            host.Runtime.MainThread.Post(() => journal.Add("second"));
        });

        host.Frame();
        Assert.Equal(["first"], journal);
        host.Frame();
        Assert.Equal(["first", "second"], journal);
    }

    [Fact]
    public void AFailingPostedCallIsLoggedAndTheOthersStillRunOutsideTests()
    {
        // A bare runtime logs callback errors by default, so the second call can show that the
        // queue carries on past the first.
        var runtime = new Runtime();
        var log = new RecordingLog(runtime.Log);
        var ran = false;
        runtime.MainThread.Post(() => throw new InvalidOperationException("boom"));
        runtime.MainThread.Post(() => ran = true);

        runtime.Tick(1.0 / 60.0);

        Assert.True(ran);
        Assert.Contains(log.AtLevel(LogLevel.Error), line => line.Contains("posted to the main thread failed") && line.Contains("boom"));
    }
}
