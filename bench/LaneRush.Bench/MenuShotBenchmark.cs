namespace LaneRush.Bench;

/// <summary>
/// A screenshot of the main menu <c>menu</c> measures, at a given frame, each frame counted as a sixtieth of
/// a second, so that a change to how the menu is drawn can be checked against the picture before it.
/// </summary>
public sealed class MenuShotBenchmark : IBenchmark
{
    public string Name => "menushot";
    public string Description => "a PNG of frame N of the main menu over its backdrop, each frame counted as 1/60 s (--frames N --out FILE; --patch N, --settings)";

    public int Run(string[] args)
    {
        if (!SceneFrames.HasDisplay()) return 2;
        var outAt = Array.IndexOf(args, "--out");
        if (outAt < 0 || outAt + 1 >= args.Length || SceneFrames.Frames(args) is not { } frames)
        {
            Console.Error.WriteLine("menushot needs --frames N and --out FILE.");
            return 2;
        }
        return RaceShotBenchmark.Shoot(MenuFrameBenchmark.MenuOptions(args, frames), args[outAt + 1]);
    }
}
