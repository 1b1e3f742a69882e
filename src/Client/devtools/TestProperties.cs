/*
 * Carries level, mood and combat figures in public fields that stay writable after either
 * constructor, and stores them as given, with no check against a maximum.
 */
namespace Tarnhollow;

/// <summary>The values that a tester gives an NPC.</summary>
public sealed class TestProperties
{
    public int Level;
    public int MaxLevel;
    public int Mood;
    public int MaxMood;
    public int Atk;
    public int Def;
    public int Hp;
    public int MaxHp;
    public float CriticalRate;
    public float CriticalDamage;
    public float AtkSpeed;

    /// <summary>
    /// Declared because the constructor below suppresses the implicit one; it leaves each number at
    /// 0.
    /// </summary>
    public TestProperties() { }

    /// <summary>Every value but the maximum hit points, which stay 0.</summary>
    public TestProperties(
        int level,
        int maxLevel,
        int mood,
        int maxMood,
        int atk,
        int def,
        int hp,
        float criticalRate,
        float criticalDamage,
        float atkSpeed
    )
    {
        // Nothing is clamped: level 50 with maxLevel 40 stays 50.
        Level = level;
        MaxLevel = maxLevel;
        Mood = mood;
        MaxMood = maxMood;
        Atk = atk;
        Def = def;
        Hp = hp;
        CriticalRate = criticalRate;
        CriticalDamage = criticalDamage;
        AtkSpeed = atkSpeed;
    }
}
