using System.Diagnostics.CodeAnalysis;

namespace Tarnhollow.LocalServer;

/// <summary>Ends a command with a failure code. Everything that the command had changed is dropped.</summary>
public sealed class Refusal(Code code) : Exception(code.ToString())
{
    /// <summary>A refusal whose reply carries more than its code.</summary>
    public Refusal(Result reply)
        : this(reply.ResultValue) => Reply = reply;

    public Code Code { get; } = code;
    public Result? Reply { get; }
}

/// <summary>The checks of a handler, one line each.</summary>
public static class Refuse
{
    public static void If([DoesNotReturnIf(true)] bool condition, Code code)
    {
        if (condition)
            throw new Refusal(code);
    }

    public static void Unless([DoesNotReturnIf(false)] bool condition, Code code) => If(!condition, code);

    /// <summary>The row or record itself, when there is one.</summary>
    public static T OrRefuse<T>([NotNull] this T? found, Code code)
        where T : class => found ?? throw new Refusal(code);
}
