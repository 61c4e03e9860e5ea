/*
 * Forwards to the registry of World.Current, looked up on each call, so the same path can give
 * different resources after the world changes.
 */
namespace Tide;

/// <summary>The current world's resources.</summary>
[CurrentWorldFacade]
public static class Resources
{
    public static void Register(string path, object resource) => World.Current.Resources.Register(path, resource);
    public static T? Load<T>(string path) where T : class => World.Current.Resources.Load<T>(path);
    public static T[] LoadAll<T>(string folder) where T : class => World.Current.Resources.LoadAll<T>(folder);
}
