using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tidebite.Bench;

/// <summary>
/// A program published the way a player gets it (self-contained for this machine, its code compiled ahead), kept in
/// a folder under the bench's own output and published again when any of its sources is newer than the last
/// publish, so a start-up figure always times the code as it stands.
/// </summary>
internal static class PublishedBuild
{
    /// <summary>The executable of <paramref name="project"/> (a path under the repository's root), published into
    /// <paramref name="name"/>'s folder if missing or stale; null, with the reason on the error stream, when it cannot
    /// be made. The sources are the project's folder, <paramref name="alsoFrom"/> and the build's shared files.</summary>
    public static string? Executable(string root, string project, string name, params string[] alsoFrom)
    {
        string rid = RuntimeInformation.RuntimeIdentifier;
        string folder = Path.Combine(AppContext.BaseDirectory, "published", rid, name);
        string exe = Path.Combine(folder, Path.GetFileNameWithoutExtension(project) + (OperatingSystem.IsWindows() ? ".exe" : ""));
        string stampFile = Path.Combine(folder, ".sources");
        var sources = new[] { Path.GetDirectoryName(Path.Combine(root, project))! }.Concat(alsoFrom.Select(a => Path.Combine(root, a)));
        string stamp = Newest(sources.Append(Path.Combine(root, "Directory.Build.props")).Append(Path.Combine(root, "Directory.Packages.props")))
            .ToString("O", System.Globalization.CultureInfo.InvariantCulture);
        if (File.Exists(exe) && File.Exists(stampFile) && File.ReadAllText(stampFile) == stamp) return exe;

        Console.Error.WriteLine($"  publishing {project} for {rid} into {folder}");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "publish", Path.Combine(root, project), "-c", "Release", "-r", rid, "--self-contained", "-o", folder, "-nologo", "-v", "q" })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0 || !File.Exists(exe))
        {
            Console.Error.WriteLine($"  publishing {project} failed (exit {p.ExitCode}):");
            Console.Error.WriteLine(output.Result + errors.Result);
            return null;
        }
        File.WriteAllText(stampFile, stamp);
        return exe;
    }

    /// <summary>The latest write time of any file under the paths, leaving out build outputs.</summary>
    private static DateTime Newest(IEnumerable<string> paths)
    {
        var newest = DateTime.MinValue;
        foreach (var path in paths)
        {
            if (File.Exists(path))
            {
                newest = Max(newest, File.GetLastWriteTimeUtc(path));
                continue;
            }
            if (!Directory.Exists(path)) continue;
            newest = Max(newest, Directory.GetFiles(path).Select(File.GetLastWriteTimeUtc).DefaultIfEmpty(DateTime.MinValue).Max());
            foreach (var sub in Directory.GetDirectories(path))
            {
                if (Path.GetFileName(sub) is "bin" or "obj") continue;
                newest = Max(newest, Newest([sub]));
            }
        }
        return newest;
    }

    private static DateTime Max(DateTime a, DateTime b) => a > b ? a : b;
}
