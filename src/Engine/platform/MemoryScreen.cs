namespace LaneRush.Engine.Platform;

/// <summary>A screen that only keeps its settings: for runs with no window (headless tools, tests).</summary>
public sealed class MemoryScreen(int width = 1280, int height = 720) : IScreen
{
    public bool FullScreen { get; set; }
    public Resolution Current { get; private set; } = new(width, height);
    public Resolution Display { get; } = new(width, height);
    public int SleepTimeout { get; set; } = SleepTimeouts.SystemSetting;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) return;
        Current = new Resolution(width, height);
        FullScreen = fullScreen;
    }
}
