/*
 * Maps names to behaviour types and to static methods that read extra keys. FindBehaviour and
 * FindKey share Find, which scans assemblies when a name is not yet known, and Scan fills both
 * dictionaries in one pass. Scanned remembers the assemblies already seen, so that none is
 * examined twice.
 */
using System.Reflection;
using System.Runtime.Loader;

namespace Tarnhollow.Engine;

/// <summary>Finds the behaviours and the extra keys that templates name, in the assemblies built on the engine.</summary>
internal static class TemplateTypes
{
    private static readonly Assembly Engine = typeof(TemplateTypes).Assembly;
    private static readonly HashSet<Assembly> Scanned = [];
    private static readonly Dictionary<string, Type> Behaviours = [];
    private static readonly Dictionary<string, Action<TemplateKeyContext>> Keys = [];

    public static Type? FindBehaviour(string name) => Find(Behaviours, name);

    public static Action<TemplateKeyContext>? FindKey(string name) => Find(Keys, name);

    public static bool IsEngine(Type type) => type.Assembly == Engine;

    private static T? Find<T>(Dictionary<string, T> known, string name)
        where T : class
    {
        // A miss looks again at the loaded assemblies, so those loaded since the last miss are
        // found. Scanned.Add is true just for the new ones.
        if (!known.ContainsKey(name))
        {
            foreach (
                var assembly in AssemblyLoadContext
                    .GetLoadContext(Engine)!
                    .Assemblies.Where(Scanned.Add)
                    .Where(UsesEngine)
                    .ToList()
            )
                Scan(assembly);
        }
        return known.GetValueOrDefault(name);
    }

    private static bool UsesEngine(Assembly assembly) =>
        assembly == Engine
        || assembly.GetReferencedAssemblies().Any(reference => reference.Name == Engine.GetName().Name);

    private static void Scan(Assembly assembly)
    {
        const BindingFlags Static =
            BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes().Where(type => !type.ContainsGenericParameters))
        {
            if (!type.IsAbstract && type.IsSubclassOf(typeof(Behaviour)))
            {
                // When two types share a short name, the first one scanned keeps it and the other
                // is reached by its full name.
                Behaviours.TryAdd(type.Name, type);
                Behaviours[type.FullName!] = type;
            }
            foreach (var method in type.GetMethods(Static))
            {
                // The method must fit Action<TemplateKeyContext>, or CreateDelegate throws. A
                // later key of the same name replaces the earlier one.
                if (method.GetCustomAttribute<TemplateKeyAttribute>() is { } key)
                    Keys[key.Name] = method.CreateDelegate<Action<TemplateKeyContext>>();
            }
        }
    }
}
