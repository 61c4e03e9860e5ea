using System.Reflection;

namespace Tidebite.Replays;

/// <summary>The game's version as replays carry it: a replay plays back exactly only on the build that made it.</summary>
public static class ReplayVersion
{
    public static string Current { get; } =
        typeof(GameContorl).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameContorl).Assembly.GetName().Version?.ToString() ?? "0";
}
