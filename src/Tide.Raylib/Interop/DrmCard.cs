using System.Globalization;

namespace Tide.Raylib;

/// <summary>A graphics card as the Linux kernel lists it under /sys/class/drm: its PCI vendor id and, where the
/// driver tells it (amdgpu), its dedicated memory.</summary>
internal sealed record DrmCard(string Name, int VendorId, long VramBytes)
{
    public const string Root = "/sys/class/drm";

    public int VramMB => (int)Math.Min(int.MaxValue, VramBytes / (1024 * 1024));

    /// <summary>The cards in name order (card0, card1, …); connectors (card0-DP-1) are left out. Empty where there is
    /// no such folder or it cannot be read.</summary>
    public static List<DrmCard> ReadAll(string root = Root)
    {
        var cards = new List<DrmCard>();
        try
        {
            if (!Directory.Exists(root)) return cards;
            var names = Directory.GetFileSystemEntries(root)
                .Select(Path.GetFileName)
                .OfType<string>()
                .Where(IsCardName)
                .OrderBy(n => n.Length)
                .ThenBy(n => n, StringComparer.Ordinal);
            foreach (var name in names)
            {
                var device = Path.Combine(root, name, "device");
                int vendor = ParseVendorId(ReadText(Path.Combine(device, "vendor")));
                long vram = ParseBytes(ReadText(Path.Combine(device, "mem_info_vram_total")));
                if (vendor != 0 || vram > 0) cards.Add(new DrmCard(name, vendor, vram));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A locked-down /sys just means no card figures.
        }
        return cards;
    }

    /// <summary>The card that most likely draws: the one whose vendor matches what the GL driver named (a laptop
    /// lists its integrated card first even when the discrete one renders), otherwise the first card.</summary>
    public static DrmCard? InUse(IReadOnlyList<DrmCard> cards, int namedVendorId)
    {
        if (namedVendorId != 0)
        {
            foreach (var c in cards)
            {
                if (c.VendorId == namedVendorId) return c;
            }
        }
        foreach (var c in cards)
        {
            if (c.VendorId != 0) return c;
        }
        return null;
    }

    /// <summary>"0x10de" (with or without the prefix, trailing newline allowed) → 0x10DE; 0 when unreadable.</summary>
    public static int ParseVendorId(string? text)
    {
        var t = text?.Trim() ?? "";
        if (t.StartsWith("0x", StringComparison.OrdinalIgnoreCase)) t = t[2..];
        return int.TryParse(t, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var id) && id is > 0 and <= 0xFFFF ? id : 0;
    }

    /// <summary>A decimal byte count → bytes; 0 when unreadable.</summary>
    public static long ParseBytes(string? text) =>
        long.TryParse(text?.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var bytes) ? bytes : 0;

    private static string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>"card" and a number: card0, card12; not card0-DP-1.</summary>
    private static bool IsCardName(string name) =>
        name.Length > 4 && name.StartsWith("card", StringComparison.Ordinal) && name.AsSpan(4).IndexOfAnyExceptInRange('0', '9') < 0;
}
