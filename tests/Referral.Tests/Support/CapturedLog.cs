/*
 * Acts as a logging provider whose writers, one per category, all append to a single queue that
 * tests read while the service is still running.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace NebulaDodge.Referral.Tests;

/// <summary>Keeps every log line the service writes, with its level, for the tests to read.</summary>
public sealed class CapturedLog : ILoggerProvider
{
    /// <summary>
    /// Request threads write while a test reads, so the queue has to take both at once without a
    /// lock.
    /// </summary>
    private readonly ConcurrentQueue<(LogLevel Level, string Category, string Text)> _lines = new();

    /// <summary>The lines written so far.</summary>
    public IReadOnlyCollection<(LogLevel Level, string Category, string Text)> Lines => _lines;

    public ILogger CreateLogger(string categoryName) => new Writer(this, categoryName);

    public void Dispose() { }

    private sealed class Writer(CapturedLog log, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The formatter's text need not mention the exception, so it is appended with its stack
        /// trace.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            log._lines.Enqueue((logLevel, category, formatter(state, exception) + (exception is null ? "" : " " + exception)));
    }
}
