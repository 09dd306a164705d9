namespace LaneRush.Desktop.Host;

/// <summary>
/// The render scale of AUTO where the system draws in software: 5 % down when too many recent frames missed the
/// frame cap's budget, 5 % up when nine in ten of them left clear room, never below 50 %. A step up waits longer
/// than a step down and needs far more room than a step costs, so a scale that just fits is kept instead of
/// hunting; a second at least passes between two steps.
/// </summary>
internal sealed class DynamicRenderScale
{
    public const int MinPercent = 50;
    public const int MaxPercent = 100;
    public const int StepPercent = 5;

    /// <summary>Seconds of frames judged before a step down, and the least time between two steps.</summary>
    public const double DownAfterSeconds = 1.0;

    /// <summary>Seconds of frames judged before a step up.</summary>
    public const double UpAfterSeconds = 2.0;

    /// <summary>A frame this share longer than the budget missed it: the cap's own wait runs a little over.</summary>
    public const double MissTolerance = 0.05;

    /// <summary>More than this share of the judged frames missing the budget steps down.</summary>
    public const double MissShare = 0.05;

    /// <summary>
    /// A step up needs nine in ten frames' work under this share of the budget: the next 5 % costs about a tenth
    /// more, so the frames keep room after it.
    /// </summary>
    public const double HeadroomShare = 0.7;

    // Room for two seconds of frames at the highest cap offered.
    private readonly double[] _work = new double[1024];
    private int _frames;
    private int _misses;
    private double _since = double.NaN;

    public int Percent { get; private set; } = MaxPercent;

    /// <summary>
    /// A frame ended at <paramref name="now"/> (seconds), <paramref name="frameSeconds"/> after the one before, of
    /// which <paramref name="workSeconds"/> went on its own work (not waiting for the cap). True when the scale changed.
    /// A budget of 0 (no cap) gives nothing to aim at: the scale stays as it is.
    /// </summary>
    public bool FrameEnded(double now, double frameSeconds, double workSeconds, double budgetSeconds)
    {
        if (budgetSeconds <= 0 || double.IsNaN(_since))
        {
            Restart(now);
            return false;
        }
        if (_frames < _work.Length) _work[_frames] = workSeconds;
        _frames++;
        if (frameSeconds > budgetSeconds * (1 + MissTolerance)) _misses++;
        var judged = now - _since;
        if (judged >= DownAfterSeconds && _misses > MissShare * _frames && Percent > MinPercent) return Step(-StepPercent, now);
        if (judged < UpAfterSeconds) return false;
        if (_misses == 0 && Percent < MaxPercent && NinthTenth() <= HeadroomShare * budgetSeconds) return Step(StepPercent, now);
        Restart(now);
        return false;
    }

    /// <summary>Back to full scale, judging afresh: AUTO chosen again starts from the top.</summary>
    public void Reset()
    {
        Percent = MaxPercent;
        _since = double.NaN;
    }

    private bool Step(int percent, double now)
    {
        Percent = Math.Clamp(Percent + percent, MinPercent, MaxPercent);
        Restart(now);
        return true;
    }

    private void Restart(double now)
    {
        _since = now;
        _frames = 0;
        _misses = 0;
    }

    private double NinthTenth()
    {
        var judged = _work.AsSpan(0, Math.Min(_frames, _work.Length));
        judged.Sort();
        return judged[(int)(judged.Length * 0.9)];
    }
}
