using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tarnhollow;

/// <summary>
/// Compiles the screens' code on a thread of its own while the launch and the log-in show, so that the first opening of a
/// screen, which runs most of its code for the first time, does not also wait for the compiler. Once per run of the game.
/// Only the screens and the behaviours that they are made of: compiling every method of the game as well took a tenth of
/// the memory that an hour's play may use, for code that most sessions never run.
/// </summary>
public static class CodeWarmer
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly
        | BindingFlags.Instance
        | BindingFlags.Static
        | BindingFlags.Public
        | BindingFlags.NonPublic;

    private static int _started;

    /// <summary>Whether every method that can be compiled ahead of its first call has been.</summary>
    public static bool IsDone { get; private set; }

    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1)
            return;
        // A thread of its own, not the pool's, whose threads carry the game's replies from the server.
        new Thread(CompileAll) { IsBackground = true, Name = nameof(CodeWarmer) }.Start();
    }

    private static void CompileAll()
    {
        foreach (var type in typeof(CodeWarmer).Assembly.GetTypes())
        {
            // Generic code is compiled for each set of types it is used with, which only its use names; a delegate's
            // methods are the runtime's own.
            if (type.ContainsGenericParameters || type.IsSubclassOf(typeof(Delegate)) || !IsScreenPart(type))
                continue;
            foreach (var method in type.GetMethods(Declared))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters)
                    Compile(method.MethodHandle);
            }
            foreach (var constructor in type.GetConstructors(Declared))
                Compile(constructor.MethodHandle);
        }
        IsDone = true;
    }

    // A screen, a widget, slot or panel, or a type declared inside one, such as the closures of its lambdas.
    private static bool IsScreenPart(Type type)
    {
        for (var outer = type; outer is not null; outer = outer.DeclaringType)
        {
            if (outer.IsAssignableTo(typeof(IUi)) || outer.IsAssignableTo(typeof(Behaviour)))
                return true;
        }
        return false;
    }

    private static void Compile(RuntimeMethodHandle method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method);
        }
        catch (Exception refused)
            when (refused is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            // Methods that the runtime provides itself, or that need a caller's types, are compiled at their first call.
        }
    }
}
