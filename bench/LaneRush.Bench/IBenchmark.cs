namespace LaneRush.Bench;

/// <summary>One benchmark program, run by name: <c>dotnet run -c Release --project bench/LaneRush.Bench -- NAME</c>.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }

    /// <summary>Runs the benchmark, prints its figures, returns the process exit code.</summary>
    int Run(string[] args);
}
