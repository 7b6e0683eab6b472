/*
 * Pairs a level with its text as an immutable value, compared by content.
 */
namespace Recyclone.Platform.Core;

public readonly record struct LogLine(LogLevel Level, string Message);
