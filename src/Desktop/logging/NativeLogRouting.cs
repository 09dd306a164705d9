using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using LaneRush.Engine;
using Raylib_cs;

namespace LaneRush.Desktop.Logging;

/// <summary>
/// Catches what Raylib and the ALSA sound library would print straight to the terminal and hands it
/// to a <see cref="NativeMessageFilter"/>. Both libraries keep one handler for the whole process.
/// </summary>
internal static unsafe class NativeLogRouting
{
    private const string AlsaLibrary = "libasound.so.2";

    private static NativeMessageFilter? _filter;

    public static NativeMessageFilter? Filter => _filter;

    /// <summary>Routes both libraries into <paramref name="log"/>; Raylib's details are only formatted when debug lines are kept.</summary>
    public static NativeMessageFilter Install(Log log)
    {
        var filter = new NativeMessageFilter(log);
        _filter = filter;
        Raylib.SetTraceLogLevel(log.IsEnabled(LogLevel.Debug) ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnRaylibMessage);
        if (OperatingSystem.IsLinux()) RouteAlsa();
        return filter;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibMessage(int level, sbyte* format, sbyte* args)
    {
        var severity = (TraceLogLevel)level switch
        {
            >= TraceLogLevel.Error => NativeSeverity.Error,
            TraceLogLevel.Warning => NativeSeverity.Warning,
            _ => NativeSeverity.Detail,
        };
        _filter?.Receive("raylib", severity, global::Raylib_cs.Logging.GetLogMessage((nint)format, (nint)args));
    }

    private static void RouteAlsa()
    {
        // The sound library is loaded by Raylib's audio later; loading it now shares the one handler.
        if (!NativeLibrary.TryLoad(AlsaLibrary, out var alsa)) return;
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnAlsaMessage);
    }

    // ALSA's handler is variadic; the arguments after the format are left unread, so the format itself is shown.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaMessage(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        var where = Marshal.PtrToStringUTF8((nint)function);
        var text = Marshal.PtrToStringUTF8((nint)format);
        _filter?.Receive("ALSA", NativeSeverity.Detail, $"{where}: {text}");
    }
}
