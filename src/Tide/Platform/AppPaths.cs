namespace Tide;

/// <summary>The current world's folders: the user's data folder for the game, the game's own data beside the
/// executable and the user's config folder (see <see cref="AppPathsState"/> for where each lives).</summary>
[CurrentWorldFacade]
public static class AppPaths
{
    public static string PersistentData => World.Current.Paths.PersistentData;
    public static string Data => World.Current.Paths.Data;
    public static string Config => World.Current.Paths.Config;
}
