/*
 * Severities run from low to high because LogSystem compares them with >=.
 */
namespace Tide;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
