namespace LaneRush.Engine.Platform;

/// <summary>With no desktop to show them on, addresses and shared texts are only written to the log.</summary>
public sealed class LoggedPlatformRequests(Log log) : IUrlOpener, IShareSheet
{
    public bool Open(string url)
    {
        log.Info($"Would open {url} (no window).");
        return false;
    }

    public void Share(string text) => log.Info($"Would share: {text.Replace('\n', ' ')} (no window).");

    /// <summary>Sets the screen, URL opener and share sheet of a runtime with no window.</summary>
    public static void Register(Runtime runtime)
    {
        var requests = new LoggedPlatformRequests(runtime.Log);
        runtime.Services.Set<IScreen>(new MemoryScreen());
        runtime.Services.Set<IUrlOpener>(requests);
        runtime.Services.Set<IShareSheet>(requests);
    }
}
