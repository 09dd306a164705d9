using System.Diagnostics;
using System.Runtime;

namespace LaneRush.TestSupport;

/// <summary>
/// Lets the runtime finish compiling before a test counts the bytes its thread allocates: the first calls
/// of a path compile its methods and set up what they use, and a path reached only now and then may first
/// be met inside a measured window. Rehearsing the measured work until nothing has been compiled for a
/// while moves that moment out. (The test projects also turn off the runtime's later, background
/// recompilation, which could land in such a window at any time.)
/// </summary>
public static class JitQuiet
{
    private static readonly TimeSpan QuietFor = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan AtMost = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Runs <paramref name="rehearse"/> (the measured work, on its own objects or harmless to repeat) until
    /// the process has compiled no method for <see cref="QuietFor"/>, or for <see cref="AtMost"/> in all.
    /// </summary>
    public static void Rehearse(Action rehearse)
    {
        var clock = Stopwatch.StartNew();
        var compiled = JitInfo.GetCompiledMethodCount();
        var quietSince = clock.Elapsed;
        while (clock.Elapsed < AtMost)
        {
            rehearse();
            var now = JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                quietSince = clock.Elapsed;
            }
            else if (clock.Elapsed - quietSince >= QuietFor) return;
            Thread.Sleep(50);
        }
    }
}
