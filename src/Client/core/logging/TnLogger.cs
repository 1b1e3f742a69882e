/*
 * Passes messages to the engine's log at three levels, with Line adding the context object in
 * brackets when there is one. The LogFormat pair fills in its text first and then goes through
 * Log, so it writes at the info level.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>Forwards to the engine's log, naming the object that a message is about.</summary>
public static class TnLogger
{
    public static void Log(object? message, EngineObject? context = null) => Engine.Log.Info(Line(message, context));

    public static void LogWarning(object? message, EngineObject? context = null) =>
        Engine.Log.Warning(Line(message, context));

    public static void LogError(object? message, EngineObject? context = null) =>
        Engine.Log.Error(Line(message, context));

    public static void LogFormat(string format, params object?[] args) =>
        Log(string.Format(CultureInfo.InvariantCulture, format, args));

    /// <summary>
    /// Chosen when the first argument is an EngineObject, which then becomes the context and not a
    /// format argument.
    /// </summary>
    public static void LogFormat(EngineObject context, string format, params object?[] args) =>
        Log(string.Format(CultureInfo.InvariantCulture, format, args), context);

    /// <summary>
    /// A null message becomes empty text.
    /// </summary>
    private static string Line(object? message, EngineObject? context) =>
        context is null ? $"{message}" : $"{message} ({context})";
}
