namespace Tarnhollow.Tools;

/// <summary>Looks for one kind of mistake in built content, while all of it is mounted in <see cref="Assets"/>.</summary>
public interface IContentCheck
{
    void Check(ContentSet content);
}
