/*
 * Tags a setting's type, which picks its JSON section and the getter that returns it.
 */
namespace Tide;

internal enum PrefKind
{
    Int,
    Float,
    String,
}
