/*
 * Indexes the enumerations of one assembly by simple name, as the parser's fallback for names that
 * its scope lacks.
 */
using System.Globalization;

namespace Tarnhollow.Tools;

/// <summary>Lets formulas name the members of the enumerations that client and server share.</summary>
internal static class SharedEnumerations
{
    private static readonly ILookup<string, Type> ByName = typeof(GameDataEnum)
        .Assembly.GetTypes()
        .Where(type => type.IsEnum)
        .ToLookup(type => type.Name);

    public static object Member(string name)
    {
        // Only the last two parts count, so a longer prefix is ignored.
        if (name.Split('.') is [.., var typeName, var member])
        {
            // Enumerations may share a simple name, so each is tried until one has the member. An
            // unknown name yields no types and ends in the exception.
            foreach (var type in ByName[typeName])
            {
                if (Enum.TryParse(type, member, out var value))
                {
                    return Convert.ToDouble(value, CultureInfo.InvariantCulture);
                }
            }
        }

        throw new ContentException($"the formula uses '{name}', which has no value here");
    }
}
