/*
 * Checks that callbacks from the ad network run on the thread that steps the runtime's frames,
 * even when the network finishes its work or is called elsewhere. Each test builds its rig on the
 * test thread, notes that thread's id and compares it with the id seen inside the callbacks.
 * Nothing is delivered until the rig steps frames, so a call into the network is followed by
 * enough frames or seconds for its answer.
 */
using Hauler.Services.Ads;

namespace Hauler.Services.Tests.Ads;

/// <summary>The game hears from the network on its main thread only, whichever thread the network used.</summary>
public class AdThreadTests
{
    [Fact]
    public void Initialisation_finishes_on_a_worker_and_completes_on_the_main_thread()
    {
        var rig = new AdRig();
        int mainThread = Environment.CurrentManagedThreadId;
        var calls = new List<(int Thread, bool OnMain)>();

        rig.Network.Initialize(_ => calls.Add((Environment.CurrentManagedThreadId, rig.Runtime.Dispatcher.IsMainThread)));
        // Still empty straight after the call: the completion waits for a frame instead of running
        // inside Initialize.
        Assert.Empty(calls);
        rig.Frames(2);

        Assert.Equal((mainThread, true), Assert.Single(calls));
        Assert.True(rig.Network.IsInitialized);
    }

    [Fact]
    public void Ads_used_from_a_worker_thread_still_notify_on_the_main_thread()
    {
        var rig = new AdRig();
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<string>();
        RewardedAd? ad = null;

        OnWorker(() =>
        {
            // Construction, subscription and loading happen on the worker, so a callback raised on
            // the subscriber's own thread would record False.
            ad = new RewardedAd(AdRig.Unit);
            ad.Loaded += () => threads.Add($"loaded {Environment.CurrentManagedThreadId == mainThread}");
            ad.Opening += () => threads.Add($"opening {Environment.CurrentManagedThreadId == mainThread}");
            ad.UserEarnedReward += _ => threads.Add($"reward {Environment.CurrentManagedThreadId == mainThread}");
            ad.Closed += () => threads.Add($"closed {Environment.CurrentManagedThreadId == mainThread}");
            ad.LoadAd(AdRequest.Default());
        });
        // The rig's default latency is 1 second, so 1.2 seconds covers the load.
        rig.Seconds(1.2);
        OnWorker(() => ad!.Show());
        rig.Seconds(5.5);

        Assert.Equal(["loaded True", "opening True", "reward True", "closed True"], threads);
    }

    // A plain thread keeps the test itself on the runtime's main thread, which an await would not.
    private static void OnWorker(Action work)
    {
        var worker = new Thread(() => work());
        worker.Start();
        // Join keeps the two threads from overlapping, so ad is assigned before the test reads it.
        worker.Join();
    }
}
