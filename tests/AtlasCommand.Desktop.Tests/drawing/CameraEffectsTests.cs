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

    /// <summary>The scale a glow was taken at and the view's scale now; whether the old glow is still laid over the moving picture.</summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 1.08f, true)]
    [InlineData(1f, 0.93f, true)]
    [InlineData(1f, 1.5f, false)]  // after a zoom in, the old glow would be a large blurred copy of the names
    [InlineData(1f, 0.5f, false)]
    [InlineData(0f, 1f, false)]    // no glow taken yet
    public void AnOldGlowIsLaidOnlyNearTheScaleItWasTakenAt(float taken, float now, bool laid) =>
        Assert.Equal(laid, new CameraPose(default, now, 0).CloseTo(new CameraPose(default, taken, 0)));
}
