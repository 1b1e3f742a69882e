/*
 * Looks pictures up by name through the function given at construction; Names is a separate list
 * that Find never consults, empty when none is given.
 */
namespace Tarnhollow.Engine;

/// <summary>A named set of pictures.</summary>
public sealed class Atlas : EngineObject
{
    private readonly Func<string, Picture?> _find;

    public Atlas(string name, Func<string, Picture?> find, IEnumerable<string>? names = null)
    {
        Name = name;
        _find = find;
        Names = names ?? [];
    }

    public IEnumerable<string> Names { get; }

    public Picture? Find(string? name) => string.IsNullOrEmpty(name) ? null : _find(name);
}
