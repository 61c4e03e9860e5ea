/*
 * Tests how a graphics card's maker is identified, once from driver text and once from a directory
 * tree. The first test wraps vendor and renderer names in log lines, parses them and expects a
 * numeric id, with 0 when no maker is recognised. The second builds a temporary copy of the card
 * list's layout and reads it back.
 */
using Tide.Raylib;

namespace Tidebite.Tests.Render;

/// <summary>What the desktop makes of the graphics driver's own words: the card's maker guessed from the names raylib
/// logged, and which entries of the kernel's card list are cards.</summary>
public sealed class GraphicsDeviceNameTests
{
    /// <summary>
    /// "Corporation" and "Sedation" both contain "ati" and must still give 0. A slash ends a word
    /// but an underscore doesn't, so "amd/navi21" matches and "AMD_Renoir" doesn't.
    /// </summary>
    [Theory]
    [InlineData("AMD", "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", 0x1002)]
    [InlineData("ATI Technologies Inc.", "ATI Radeon HD 5450", 0x1002)]
    [InlineData("X.Org", "amd/navi21 (ACO)", 0x1002)]
    [InlineData("X.Org", "AMD_Renoir", 0)]
    [InlineData("Intel Corporation", "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 0x8086)]
    [InlineData("Microsoft Corporation", "D3D12 (Some Adapter)", 0)]
    [InlineData("NVIDIA Corporation", "NVIDIA GeForce GTX 1060/PCIe/SSE2", 0x10DE)]
    [InlineData("Apple", "Apple M1", 0x106B)]
    [InlineData("Mesa", "llvmpipe (LLVM 15.0.6, 256 bits)", 0)]
    [InlineData("Corporation Ltd", "Sedation 9000", 0)]
    public void The_maker_is_guessed_from_whole_words_of_the_names(string vendor, string renderer, int id)
    {
        var info = GraphicsDeviceInfo.FromTraceLines([$"    > Vendor:   {vendor}", $"    > Renderer: {renderer}", "    > Version:  4.5"]);
        Assert.Equal(renderer, info.Renderer);
        Assert.Equal(id, info.VendorId);
    }

    [Fact]
    public void Only_numbered_cards_are_read_from_the_kernels_list()
    {
        var root = Directory.CreateTempSubdirectory("tidebite-drm-");
        try
        {
            // The names to be skipped get vendor files too, so only their names can rule them out.
            foreach (var (name, vendor) in new[] { ("card0", "0x8086"), ("card0-DP-1", "0x1002"), ("card12", "0x10de"), ("cardX", "0x1002"), ("renderD128", "0x1002"), ("card", "0x1002") })
            {
                var device = Directory.CreateDirectory(Path.Combine(root.FullName, name, "device"));
                File.WriteAllText(Path.Combine(device.FullName, "vendor"), vendor + "\n");
            }
            Assert.Equal(["card0", "card12"], DrmCard.ReadAll(root.FullName).Select(c => c.Name));
            Assert.Equal([0x8086, 0x10DE], DrmCard.ReadAll(root.FullName).Select(c => c.VendorId));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
