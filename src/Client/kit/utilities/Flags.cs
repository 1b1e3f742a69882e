/*
 * Keeps flags in the low eight bits of each ulong: set and mergeFrom widen the array as needed,
 * while unset and isSet treat a flag beyond its end as absent.
 */
namespace Tarnhollow.Kit;

/// <summary>A growing set of numbered flags, kept eight to a word.</summary>
public sealed class Flags(int defaultFlagCount = 0)
{
    private const int FlagsPerWord = 8;

    /// <summary>
    /// Rounds up: 9 flags take (9 + 7) / 8 = 2 words.
    /// </summary>
    private ulong[] m_arFlag = new ulong[(defaultFlagCount + FlagsPerWord - 1) / FlagsPerWord];

    public bool set(int flag)
    {
        if (flag < 0)
            return false;
        Grow(flag / FlagsPerWord + 1);
        m_arFlag[flag / FlagsPerWord] |= Bit(flag);
        return true;
    }

    public bool unset(int flag)
    {
        if (!Holds(flag))
            return false;
        m_arFlag[flag / FlagsPerWord] &= ~Bit(flag);
        return true;
    }

    public bool isSet(int flag) => Holds(flag) && (m_arFlag[flag / FlagsPerWord] & Bit(flag)) != 0;

    public void mergeFrom(Flags other)
    {
        Grow(other.m_arFlag.Length);
        for (var word = 0; word < other.m_arFlag.Length; word++)
            m_arFlag[word] |= other.m_arFlag[word];
    }

    /// <summary>
    /// Takes the caller's array itself, so later changes show in both until Grow replaces it.
    /// </summary>
    public void updateFrom(ulong[]? words) => m_arFlag = words ?? [];

    /// <summary>
    /// Flag 19 is bit 3 of word 2.
    /// </summary>
    private static ulong Bit(int flag) => 1UL << (flag % FlagsPerWord);

    private bool Holds(int flag) => flag >= 0 && flag / FlagsPerWord < m_arFlag.Length;

    private void Grow(int words) => Array.Resize(ref m_arFlag, Math.Max(words, m_arFlag.Length));
}
