using Xunit;

namespace LaneRush.Engine.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run alone, after the parallel ones: a test running
/// beside them shares the process's JIT, pools and locks, and what it sets going (a warm-up compiling
/// whole assemblies, a contended lock's first wait) could land in the measured window.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation";
}
