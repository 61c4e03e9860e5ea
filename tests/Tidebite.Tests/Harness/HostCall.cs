/*
 * Holds one recorded bridge call; record equality compares Args by reference, not contents.
 */
namespace Tidebite.Tests.Harness;

public sealed record HostCall(string Class, string Method, object?[] Args);
