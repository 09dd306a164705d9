/*
 * Finds the benchmarks by reflection and runs the one named first, its result becoming the exit
 * code.
 */
using LaneRush.Bench;

// A concrete IBenchmark without a public parameterless constructor would stop every run here.
var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsInterface: false, IsAbstract: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

var chosen = args.Length > 0 ? benchmarks.FirstOrDefault(b => b.Name == args[0]) : null;
if (chosen == null)
{
    Console.WriteLine("usage: LaneRush.Bench NAME [options]");
    foreach (var b in benchmarks) Console.WriteLine($"  {b.Name,-10} {b.Description}");
    // No name exits 0; an unknown one exits 2.
    return args.Length == 0 ? 0 : 2;
}
return chosen.Run(args[1..]);
