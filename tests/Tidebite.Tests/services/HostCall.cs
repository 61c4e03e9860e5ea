/*
 * Holds one recorded host call; record equality compares Args by reference, not contents.
 */
namespace Tidebite.Tests.Services;

public sealed record HostCall(string Class, string Method, object?[] Args);
