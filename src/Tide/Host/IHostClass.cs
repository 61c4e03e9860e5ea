namespace Tide;

/// <summary>The host side of one host class: answers static calls by method name.</summary>
public interface IHostClass
{
    /// <summary>Runs <paramref name="method"/> with <paramref name="args"/>; the result may be null.</summary>
    object? CallStatic(string method, object?[] args);
}
