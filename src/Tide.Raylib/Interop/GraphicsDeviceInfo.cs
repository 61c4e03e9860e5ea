namespace Tide.Raylib;

/// <summary>The graphics device as raylib reported it when the window opened.</summary>
public sealed class GraphicsDeviceInfo
{
    public string Vendor = "";
    public string Renderer = "";
    public string Version = "";
    /// <summary>PCI vendor id guessed from the vendor and renderer names; 0 when unknown or software.</summary>
    public int VendorId;

    public bool IsSoftware => Renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || Renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || Renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);

    public static GraphicsDeviceInfo FromTraceLines(IEnumerable<string> lines)
    {
        var info = new GraphicsDeviceInfo();
        foreach (var raw in lines)
        {
            var line = raw.TrimStart('>', ' ');
            if (Value(line, "Vendor:") is { } v) info.Vendor = v;
            else if (Value(line, "Renderer:") is { } r) info.Renderer = r;
            else if (Value(line, "Version:") is { } ver) info.Version = ver;
        }
        info.VendorId = GuessVendorId(info.Vendor + " " + info.Renderer);
        if (info.IsSoftware) info.VendorId = 0;
        return info;
    }

    private static string? Value(string line, string key) =>
        line.StartsWith(key, StringComparison.Ordinal) ? line[key.Length..].Trim() : null;

    private static int GuessVendorId(string text)
    {
        static bool Has(string t, string s) => t.Contains(s, StringComparison.OrdinalIgnoreCase);
        if (Has(text, "NVIDIA")) return 0x10DE;
        if (Has(text, "AMD") || Has(text, "ATI") || Has(text, "Radeon")) return 0x1002;
        if (Has(text, "Intel")) return 0x8086;
        if (Has(text, "Apple")) return 0x106B;
        return 0;
    }

    public override string ToString() => $"{Renderer} ({Vendor}), OpenGL {Version}";
}
