namespace LaneRush.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var runtime = new LaneRush.Engine.Runtime();
        var host = new LaneRush.Engine.HeadlessHost(runtime);
        host.RunFrames(1);
        return 0;
    }
}
