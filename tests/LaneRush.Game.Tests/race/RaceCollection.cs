using Xunit;

namespace LaneRush.Game.Tests.Race;

/// <summary>The ride's run-wide statics are shared, so tests that start a ride never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaceCollection
{
    public const string Name = "Race";
}
