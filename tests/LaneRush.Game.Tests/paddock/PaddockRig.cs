/*
 * Builds the paddock without the scene loader and measures how the opponents get round it.
 * PaddockRig composes the game, builds the scene in a batch and runs one frame. LapWatch then
 * steps that rig's host and compares each car's waypoint with the one it remembered, so laps are
 * only seen for time that passes through its Run.
 */
using LaneRush.Engine;
using LaneRush.Game.Opponents;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.SceneWiring;
using LaneRush.TestSupport;

namespace LaneRush.Game.Tests.Paddock;

/// <summary>The paddock scene built on a headless host, in the game as composed for every host, as a scene load would build it.</summary>
internal sealed class PaddockRig
{
    public PaddockRig(LogLevel logLevel = LogLevel.Info)
    {
        // The static start would otherwise still point into a scene built earlier.
        WayPoint.start = null;
        Host = new GameTestHost(logLevel: logLevel);
        ComposedGame.On(Host, new MemoryPreferences());
        Runtime.BeginBatch();
        Content = PaddockScene.Build(Runtime);
        Runtime.EndBatch();
        // One frame of exactly one fixed step, so the scene has run once before a test looks at
        // it.
        Host.Frame(Runtime.Time.FixedDeltaTime);
    }

    public GameTestHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public PaddockContent Content { get; }
}

/// <summary>Watches every opponent's waypoint each step: when it last moved on, and when it crossed the start.</summary>
internal sealed class LapWatch
{
    private readonly PaddockRig _rig;
    private readonly WayPoint?[] _driving;
    private readonly float[] _lastAdvance;

    public LapWatch(PaddockRig rig)
    {
        _rig = rig;
        var cars = rig.Content.Opponents;
        _driving = cars.Select(c => c.activeWayPoint2).ToArray();
        // Starts at zero, so the wait before a car's first advance is counted from the start of
        // the clock.
        _lastAdvance = new float[cars.Length];
        LongestWithoutAdvance = new float[cars.Length];
        Crossings = cars.Select(_ => new List<float>()).ToArray();
    }

    public float[] LongestWithoutAdvance { get; }
    public List<float>[] Crossings { get; }

    public void Run(float seconds)
    {
        // Rounding keeps a division that lands just under a whole number from losing a step.
        var steps = (int)MathF.Round(seconds / _rig.Runtime.Time.FixedDeltaTime);
        for (var s = 0; s < steps; s++)
        {
            _rig.Host.RunSteps(1);
            Observe();
        }
    }

    /// <summary>
    /// Pairs each crossing with the next: crossings at 10, 35 and 61 give laps of 25 and 26. Fewer
    /// than two crossings give none.
    /// </summary>
    public IEnumerable<float> LapTimes(int car) => Crossings[car].Zip(Crossings[car].Skip(1), (a, b) => b - a);

    private void Observe()
    {
        var now = (float)_rig.Runtime.Time.Time;
        var cars = _rig.Content.Opponents;
        for (var i = 0; i < cars.Length; i++)
        {
            var active = cars[i].activeWayPoint2;
            if (active != _driving[i])
            {
                // A crossing is noted when the car stops heading for waypoint 0, which means it
                // has reached it, so the old target is tested before it is overwritten.
                if (_driving[i] == _rig.Content.WayPoints[0]) Crossings[i].Add(now);
                _driving[i] = active;
                _lastAdvance[i] = now;
            }
            // Checked every step and not just on an advance, so a car that is stuck for good shows
            // up too.
            LongestWithoutAdvance[i] = MathF.Max(LongestWithoutAdvance[i], now - _lastAdvance[i]);
        }
    }
}
