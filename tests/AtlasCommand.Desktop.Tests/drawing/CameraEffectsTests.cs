/*
 * Feeds renderer names to CameraEffects.IsSoftwareRenderer and checks the verdict: the Radeon name
 * contains "LLVM" like the llvmpipe one yet must give false, so that word alone cannot decide, and
 * an empty name gives false.
 */
using AtlasCommand.Desktop.Drawing;

namespace AtlasCommand.Desktop.Tests;

public sealed class CameraEffectsTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("SwiftShader Device (Subzero)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void SoftwareRenderersGetTheLightEffects(string renderer, bool software) =>
        Assert.Equal(software, CameraEffects.IsSoftwareRenderer(renderer));
}
