namespace Tide.Raylib;

/// <summary>The graphics device as raylib reported it when the window opened, with the vendor id and dedicated
/// memory found by <see cref="Detect"/>.</summary>
public sealed class GraphicsDeviceInfo
{
    public string Vendor = "";
    public string Renderer = "";
    public string Version = "";
    /// <summary>PCI vendor id; 0 when unknown or software.</summary>
    public int VendorId;
    /// <summary>Where <see cref="VendorId"/> came from: "sysfs" or "name" (guessed from the vendor and renderer
    /// names); "" when unknown.</summary>
    public string VendorIdSource = "";
    /// <summary>Dedicated graphics memory in MB; 0 when unknown or software.</summary>
    public int MemoryMB;
    /// <summary>What told <see cref="MemoryMB"/> (an extension name or "sysfs"); "" when nothing did.</summary>
    public string MemorySource = "";

    public bool IsSoftware => Has(Renderer, "llvmpipe")
        || Has(Renderer, "softpipe")
        || Has(Renderer, "SwiftShader")
        || Has(Renderer, "Microsoft Basic Render")
        || Has(Renderer, "GDI Generic")
        || Has(Renderer, "Software Renderer")
        || Has(Renderer, "Software Rasterizer");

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
        info.VendorIdSource = info.VendorId != 0 ? "name" : "";
        if (info.IsSoftware)
        {
            info.VendorId = 0;
            info.VendorIdSource = "";
        }
        return info;
    }

    /// <summary>
    /// <see cref="FromTraceLines"/>, then the vendor id of the card in use from sysfs and the dedicated memory, best
    /// source first: NVIDIA's and Mesa's total, ATI's free texture memory, amdgpu's sysfs total. A software renderer
    /// has no graphics memory of its own and keeps 0. Call with the window's GL context current.
    /// </summary>
    public static GraphicsDeviceInfo Detect(IEnumerable<string> traceLines, string drmRoot = DrmCard.Root)
    {
        var info = FromTraceLines(traceLines);
        if (info.IsSoftware) return info;

        var card = OperatingSystem.IsLinux() ? DrmCard.InUse(DrmCard.ReadAll(drmRoot), info.VendorId) : null;
        if (card is { VendorId: not 0 })
        {
            info.VendorId = card.VendorId;
            info.VendorIdSource = "sysfs";
        }

        var (mb, source) = GlMemoryQuery.Query();
        if (mb <= 0 && card is { VramMB: > 0 })
        {
            mb = card.VramMB;
            source = "sysfs";
        }
        if (mb > 0)
        {
            info.MemoryMB = mb;
            info.MemorySource = source;
        }
        return info;
    }

    private static string? Value(string line, string key) =>
        line.StartsWith(key, StringComparison.Ordinal) ? line[key.Length..].Trim() : null;

    private static bool Has(string text, string part) => text.Contains(part, StringComparison.OrdinalIgnoreCase);

    private static int GuessVendorId(string text)
    {
        if (Has(text, "NVIDIA")) return 0x10DE;
        // "ATI" and "AMD" only as words: "Intel Corporation" and "Microsoft Corporation" hold "ati".
        if (HasWord(text, "ATI") || HasWord(text, "AMD") || Has(text, "Radeon")) return 0x1002;
        if (Has(text, "Intel")) return 0x8086;
        if (Has(text, "Apple")) return 0x106B;
        return 0;
    }

    /// <summary><paramref name="word"/> in any case, with no letter, digit or underscore right before or after it. Not a
    /// regular expression: the window's thread would load and ready that library for this one question.</summary>
    private static bool HasWord(string text, string word)
    {
        for (int at = text.IndexOf(word, StringComparison.OrdinalIgnoreCase); at >= 0; at = text.IndexOf(word, at + 1, StringComparison.OrdinalIgnoreCase))
        {
            int end = at + word.Length;
            if ((at == 0 || !IsWordChar(text[at - 1])) && (end == text.Length || !IsWordChar(text[end]))) return true;
        }
        return false;
    }

    private static bool IsWordChar(char c) => char.IsLetterOrDigit(c) || c == '_';

    public override string ToString() => $"{Renderer} ({Vendor}), OpenGL {Version}";
}
