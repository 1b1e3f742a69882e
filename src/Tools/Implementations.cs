namespace Tarnhollow.Tools;

/// <summary>Finds the tools' plug-ins, so that adding one means adding a file and nothing else.</summary>
public static class Implementations
{
    /// <summary>A new instance of every class here that implements <typeparamref name="T"/>, by name.</summary>
    public static List<T> Of<T>() =>
        [
            .. typeof(Implementations)
                .Assembly.GetTypes()
                .Where(type => type is { IsClass: true, IsAbstract: false } && type.IsAssignableTo(typeof(T)))
                .OrderBy(type => type.Name, StringComparer.Ordinal)
                .Select(type => (T)Activator.CreateInstance(type)!),
        ];
}
