namespace Tarn.Qv.SharedLibrary;

/// <summary>Pairs each command class with the result class of the same stem.</summary>
public static class CommandRoster
{
    private static readonly Dictionary<Type, Type> Results = Pair();
    private static readonly Dictionary<string, Type> Commands = Results.Keys.ToDictionary(Command.StemOf);

    /// <summary>The result class of each command class.</summary>
    public static IReadOnlyDictionary<Type, Type> Pairs => Results;

    /// <summary>The command class that a request path names, or null.</summary>
    public static Type? CommandNamed(string commandName) => Commands.GetValueOrDefault(commandName);

    /// <summary>An otherwise empty reply to a command of the given class.</summary>
    public static Result NewResult(Type commandClass, Result.ReaultCode code)
    {
        var result = (Result)Activator.CreateInstance(Results[commandClass])!;
        result.ResultValue = code;
        return result;
    }

    private static Dictionary<Type, Type> Pair()
    {
        var classes = typeof(Command).Assembly.GetTypes().Where(type => !type.IsAbstract).ToList();
        return classes
            .Where(type => type.IsSubclassOf(typeof(Command)))
            .Join(
                classes.Where(type => type.IsSubclassOf(typeof(Result))),
                command => Command.StemOf(command) + Result.ResultSuffixString,
                result => result.Name,
                KeyValuePair.Create
            )
            .ToDictionary();
    }
}
