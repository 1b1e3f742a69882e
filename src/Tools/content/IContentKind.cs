namespace Tarnhollow.Tools;

/// <summary>Turns one kind of source file into assets; every implementation takes part in the build.</summary>
public interface IContentKind
{
    void Build(ContentSet content);
}
