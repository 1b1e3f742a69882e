namespace Tarnhollow.Kit;

/// <summary>Counts 1, 2, 3 and so on, from any thread.</summary>
public sealed class SequenceNumberGenerator
{
    private ulong m_ulCurrent;

    public ulong next() => Interlocked.Increment(ref m_ulCurrent);
}
