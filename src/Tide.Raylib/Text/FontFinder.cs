/*
 * Finds a path to a regular, bold or Chinese-capable font file, or null when none turns up. Each
 * lookup walks a fixed list of known paths first and starts a fontconfig process only when no
 * listed file is usable. Both routes accept a path by the same test of existence and extension. No
 * font is opened here, so a returned path may still fail to load, and no result is remembered, so
 * each call searches again.
 */
using System.Diagnostics;

namespace Tide.Raylib;

/// <summary>Finds TrueType faces on this machine: a regular and a bold Latin face and one that covers Chinese.</summary>
public static class FontFinder
{
    /// <summary>
    /// Order is preference: the first file that exists wins. %WINDIR% is a placeholder that First
    /// fills in.
    /// </summary>
    private static readonly string[] Regular =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
        "%WINDIR%/Fonts/segoeui.ttf",
        "%WINDIR%/Fonts/arial.ttf",
        "/System/Library/Fonts/Helvetica.ttc",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    private static readonly string[] Bold =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "%WINDIR%/Fonts/segoeuib.ttf",
        "%WINDIR%/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    };

    /// <summary>
    /// FontFile.Read keeps only the first face of a .ttc, so a collection added here needs its
    /// Chinese glyphs in that face.
    /// </summary>
    private static readonly string[] Chinese =
    {
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJKsc-Regular.otf",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/wenquanyi/wqy-microhei/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/google-droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/arphic/uming.ttc",
        "%WINDIR%/Fonts/msyh.ttc",
        "%WINDIR%/Fonts/simhei.ttf",
        "/System/Library/Fonts/PingFang.ttc",
        "/System/Library/Fonts/STHeiti Light.ttc",
        "/System/Library/Fonts/Hiragino Sans GB.ttc",
        "/Library/Fonts/Arial Unicode.ttf",
    };

    public static string? FindRegular() => First(Regular) ?? FontConfig("sans-serif", null);

    public static string? FindBold() => First(Bold) ?? FontConfig("sans-serif:bold", null);

    /// <summary>
    /// Uses the listing rather than fc-match, which answers with its closest face even when that
    /// lacks Chinese; here no match gives null.
    /// </summary>
    public static string? FindChinese() => First(Chinese) ?? FontConfig(null, ":lang=zh");

    private static string? First(string[] candidates)
    {
        // Where WINDIR is unset, as on Linux, the entry becomes C:/Windows/Fonts/arial.ttf, which
        // fails the existence test and is passed over.
        var windows = Environment.GetEnvironmentVariable("WINDIR") ?? "C:/Windows";
        foreach (var c in candidates)
        {
            var path = c.Replace("%WINDIR%", windows, StringComparison.Ordinal);
            if (Usable(path)) return path;
        }
        return null;
    }

    /// <summary>
    /// The extension test matters for fontconfig's answers, which can name other formats, such as
    /// .pfb or .pcf.
    /// </summary>
    private static bool Usable(string path) =>
        File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
            || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
            || path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase));

    /// <summary>Asks fontconfig, where present: <c>fc-match</c> for a pattern or <c>fc-list</c> for a language.</summary>
    private static string? FontConfig(string? match, string? list)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            // Callers pass exactly one non-null argument; list! relies on it. The listing's format
            // ends in a newline because it can print many paths, which are split apart below.
            var psi = match is not null
                ? new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", match })
                : new ProcessStartInfo("fc-list", new[] { "-f", "%{file}\n", list! });
            psi.RedirectStandardOutput = true;
            psi.RedirectStandardError = true;
            psi.UseShellExecute = false;
            using var p = Process.Start(psi);
            if (p is null) return null;
            // Read before waiting: a long listing could otherwise fill the pipe and stall the
            // child.
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(2000)) p.Kill();
            foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                // Output of a.pcf then b.ttf, both existing, returns b.ttf.
                if (Usable(line)) return line;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this machine.
        }
        // Also reached when the tool ran but named no usable file.
        return null;
    }
}
