using System.Runtime.InteropServices;

namespace Tide.Raylib;

/// <summary>The engine hands out its own lists (a node's components and children) read-only; a walk that changes none
/// of them reads them as spans, sparing an interface call an element.</summary>
internal static class ListSpans
{
    public static ReadOnlySpan<T> Of<T>(IReadOnlyList<T> list) => list is List<T> l ? CollectionsMarshal.AsSpan(l) : list.ToArray();
}
