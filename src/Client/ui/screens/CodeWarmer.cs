using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tarnhollow;

/// <summary>
/// Compiles the screens' code on a thread of its own while the launch and the log-in show, so that the first opening of a
/// screen, which runs most of its code for the first time, does not also wait for the compiler. Once per run of the game.
/// Only the screens and the behaviours that they are made of, the engine's widgets among them, with the generic bases that
/// they give types to, the game's static helpers that they call, and the computation of a battle, which the first battle of
/// a session runs in the frame that shows its field: compiling every method of the game as well took a tenth of the memory
/// that an hour's play may use, for code that most sessions never run.
/// </summary>
public static class CodeWarmer
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly
        | BindingFlags.Instance
        | BindingFlags.Static
        | BindingFlags.Public
        | BindingFlags.NonPublic;

    /// <summary>
    /// The battle's computation beyond the static helpers: its systems, its record and its buffs' checks, named for
    /// battles, buffs and skills, and the random numbers that it draws.
    /// </summary>
    private static readonly string[] BattleNamePrefixes = ["Battle", "Buff", "IBuff", "Skill", "SharedBattleRandom"];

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
        // The game's screens and behaviours, and the engine's widgets that they are made of.
        Assembly[] assemblies = [typeof(CodeWarmer).Assembly, typeof(Behaviour).Assembly];
        HashSet<Type> compiledBases = [];
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                // A delegate's methods are the runtime's own.
                if (
                    type.IsSubclassOf(typeof(Delegate)) || !(IsScreenPart(type) || IsHelper(type) || IsBattlePart(type))
                )
                    continue;
                // Generic code is compiled for each set of types it is used with, which only its use names: a generic
                // base is compiled for the types that a screen part gives it, such as the grid both sides of the line-up
                // are made from.
                if (!type.ContainsGenericParameters)
                    CompileDeclared(type, null);
                for (var ancestor = type.BaseType; ancestor is not null; ancestor = ancestor.BaseType)
                {
                    if (
                        ancestor.IsConstructedGenericType
                        && !ancestor.ContainsGenericParameters
                        && assemblies.Contains(ancestor.Assembly)
                        && compiledBases.Add(ancestor)
                    )
                        CompileGeneric(ancestor);
                }
            }
        }
        IsDone = true;
    }

    // A static class of the game's, such as the helpers that screens fill themselves with, or a type declared inside one.
    private static bool IsHelper(Type type)
    {
        for (var outer = type; outer is not null; outer = outer.DeclaringType)
        {
            if (outer is { IsAbstract: true, IsSealed: true } && outer.Assembly == typeof(CodeWarmer).Assembly)
                return true;
        }
        return false;
    }

    /// <summary>
    /// A type of the battle's computation, or one declared inside one. The battle's entity is left out: its generated
    /// accessors, several for each kind of component of its context, are far more than one battle asks for.
    /// </summary>
    private static bool IsBattlePart(Type type)
    {
        var outer = type;
        while (outer.DeclaringType is not null)
            outer = outer.DeclaringType;
        return outer.Assembly == typeof(CodeWarmer).Assembly
            && outer != typeof(BattleEntity)
            && Array.Exists(BattleNamePrefixes, prefix => outer.Name.StartsWith(prefix, StringComparison.Ordinal));
    }

    /// <summary>A constructed generic type's own methods, and those of the types declared inside it, such as closures.</summary>
    private static void CompileGeneric(Type constructed)
    {
        var arguments = constructed.GetGenericArguments();
        var handles = Array.ConvertAll(arguments, argument => argument.TypeHandle);
        CompileDeclared(constructed, handles);
        foreach (var nested in constructed.GetGenericTypeDefinition().GetNestedTypes(Declared))
        {
            if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == arguments.Length)
                CompileDeclared(nested.MakeGenericType(arguments), handles);
        }
    }

    private static void CompileDeclared(Type type, RuntimeTypeHandle[]? instantiation)
    {
        foreach (var method in type.GetMethods(Declared))
        {
            if (!method.IsAbstract && !method.IsGenericMethodDefinition)
                Compile(method.MethodHandle, instantiation);
        }
        foreach (var constructor in type.GetConstructors(Declared))
            Compile(constructor.MethodHandle, instantiation);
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

    private static void Compile(RuntimeMethodHandle method, RuntimeTypeHandle[]? instantiation)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method, instantiation);
        }
        catch (Exception refused)
            when (refused is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            // Methods that the runtime provides itself, or that need a caller's types, are compiled at their first call.
        }
    }
}
