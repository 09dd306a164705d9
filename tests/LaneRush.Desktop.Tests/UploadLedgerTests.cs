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

        Assert.Empty(ledger.TakeStale(10));
        Assert.Equal([1, 3], ledger.TakeStale(11).Order());
        Assert.Equal(1, ledger.Count);
        Assert.Empty(ledger.TakeStale(25));
        Assert.Equal([2], ledger.TakeStale(26));
    }
}
