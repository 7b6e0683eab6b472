/*
 * Grades the messages that Log hands to its sink.
 */
namespace Recyclone.Platform.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
