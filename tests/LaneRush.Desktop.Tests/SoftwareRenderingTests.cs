/*
 * Checks two ways of recognising software drawing: from the platform, environment and device files
 * through SoftwareRendering.Likely, which takes its lookups as delegates so the rows do not depend
 * on the real machine, and from a renderer's name through IsSoftwareName.
 */
using LaneRush.Desktop.Rendering;
using Xunit;

namespace LaneRush.Desktop.Tests;

public class SoftwareRenderingTests
{
    [Theory]
    [InlineData(true, null, "", true)]
    [InlineData(true, null, "/dev/dri", false)]
    [InlineData(true, null, "/dev/nvidiactl", false)]
    [InlineData(true, "1", "/dev/dri", true)]
    [InlineData(true, "0", "", true)]
    [InlineData(true, "0", "/dev/dri", false)]
    [InlineData(false, "1", "", false)]
    public void A_system_without_a_gpu_device_or_told_to_draw_in_software_is_expected_to(
        bool linux, string? forced, string device, bool expected)
    {
        string? Environment(string name) => name == "LIBGL_ALWAYS_SOFTWARE" ? forced : null;
        // One path at most exists per row. A forced "1" outweighs a present /dev/dri, while "0"
        // with no device still gives true.
        Assert.Equal(expected, SoftwareRendering.Likely(Environment, path => path == device, linux));
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa DRI swrast", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    public void Software_renderers_are_known_by_name(string renderer, bool software) =>
        Assert.Equal(software, SoftwareRendering.IsSoftwareName(renderer));
}
