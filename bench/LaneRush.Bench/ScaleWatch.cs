using System.Globalization;
using LaneRush.Desktop.Host;
using LaneRush.Engine;
using LaneRush.Game.Platform;

namespace LaneRush.Bench;

/// <summary>
/// A ride held to the frame cap under AUTO render scale: how often the scale changed, where it went, and the share
/// of frames that kept within the cap's budget.
/// </summary>
internal sealed class ScaleWatch
{
    /// <summary>A frame this share over the budget still kept within it: the cap's own wait runs a little over.</summary>
    private const double Tolerance = DynamicRenderScale.MissTolerance;

    private int _last = -1;
    private int _lowest = int.MaxValue;
    private double _budgetMs;
    private FrameRecorder? _recorder;

    public int Changes { get; private set; }

    public void FrameEnded(bool measured, Runtime runtime, FrameRecorder recorder)
    {
        if (runtime.Services.Find<IGraphicsHost>() is not WindowGraphics graphics) return;
        var scale = graphics.RenderScaleInUse;
        if (measured)
        {
            if (_last >= 0 && scale != _last) Changes++;
            _lowest = Math.Min(_lowest, scale);
        }
        _last = scale;
        _budgetMs = graphics.BudgetSeconds * 1000;
        _recorder = recorder;
    }

    public void Print() => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  auto scale: {Changes} changes, lowest {_lowest} %, last {_last} %; {(_recorder?.ShareWithin(_budgetMs * (1 + Tolerance)) ?? 0):0.0%} of frames within the {_budgetMs:0.00} ms budget"));
}
