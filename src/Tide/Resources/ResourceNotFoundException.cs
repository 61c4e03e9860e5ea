/*
 * Raised by ResourceRegistry.Get, also when the path holds a resource of another type.
 */
namespace Tide;

public sealed class ResourceNotFoundException : KeyNotFoundException
{
    public ResourceNotFoundException(string path, Type type)
        : base($"no {type.Name} resource is registered at '{path}'") => Path = path;

    public string Path { get; }
}
