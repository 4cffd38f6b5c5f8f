/*
 * Ranks log severities in ascending order, so a lowest level can act as a threshold.
 */
namespace Engine.Hosting;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
