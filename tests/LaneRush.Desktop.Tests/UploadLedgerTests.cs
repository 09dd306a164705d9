/*
 * Pins down how UploadLedger ages ids by the frame they were last used, and that a sweep handing
 * back StaleRoom ids allocates nothing on the calling thread.
 */
using LaneRush.Desktop.Rendering;
using Xunit;

namespace LaneRush.Desktop.Tests;

public class UploadLedgerTests
{
    [Fact]
    public void OnlyWhatWentUndrawnLongerThanTheKeepTimeIsStaleAndThenForgotten()
    {
        var ledger = new UploadLedger { KeepFrames = 10 };
        ledger.Used(1, frame: 0);
        ledger.Used(2, frame: 0);
        ledger.Used(3, frame: 0);
        ledger.Used(2, frame: 15); // still drawn

        // At frame 10 ids 1 and 3 are exactly KeepFrames old and stay; at 11 they go. Id 2,
        // renewed at 15, lasts through 25.
        Assert.Empty(ledger.TakeStale(10));
        Assert.Equal([1, 3], ledger.TakeStale(11).Order());
        Assert.Equal(1, ledger.Count);
        Assert.Empty(ledger.TakeStale(25));
        Assert.Equal([2], ledger.TakeStale(26));
    }

    [Fact]
    public void TheFirstSweepThatFreesAFullHaulAllocatesNothing()
    {
        var ledger = new UploadLedger { KeepFrames = 10 };
        for (var id = 0; id < UploadLedger.StaleRoom; id++) ledger.Used(id, frame: 0);
        ledger.TakeStale(5); // the sweep's own first call, before anything is stale

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Nothing but the sweep runs between the two readings, so the asserts wait until
        // afterwards.
        var stale = ledger.TakeStale(11);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(UploadLedger.StaleRoom, stale.Count);
        Assert.Equal(0, allocated);
    }
}
