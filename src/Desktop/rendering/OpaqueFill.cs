using Raylib_cs;

namespace LaneRush.Desktop.Rendering;

/// <summary>
/// Fills that hide what lies under them are drawn without blending: with it on, a software renderer reads
/// back and mixes every pixel it fills.
/// </summary>
internal static class OpaqueFill
{
    /// <summary>Sends what Raylib has batched under the blending so far, then turns blending off (true) or back on (false).</summary>
    public static void Set(bool opaque)
    {
        Rlgl.DrawRenderBatchActive();
        if (opaque) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
    }
}
