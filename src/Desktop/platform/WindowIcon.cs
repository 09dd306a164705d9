using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>Gives the window the game's icon (the taskbar's and the window list's), from the PNG built into the executable.</summary>
internal static class WindowIcon
{
    public const string ResourceName = "WindowIcon.png";

    public static void Set(Engine.Log log)
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null)
        {
            log.Warn("The window icon is missing from the executable.");
            return;
        }
        var png = new byte[stream.Length];
        stream.ReadExactly(png);
        var image = Raylib.LoadImageFromMemory(".png", png);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
