namespace Tarnhollow.Tools;

/// <summary>A line of a source file; the path is relative to the repository.</summary>
public readonly record struct Place(string File, int Line = 1)
{
    public override string ToString() => $"{File}:{Line}";
}

/// <summary>A mistake in the content, and where it is.</summary>
public sealed record ContentProblem(Place Place, string Message)
{
    public override string ToString() => $"{Place}: {Message}";
}

/// <summary>Abandons the line or picture in hand; <see cref="ContentSet.Try"/> turns it into a problem.</summary>
public sealed class ContentException(string message, Place? place = null) : Exception(message)
{
    public Place? Place { get; } = place;
}
