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
}
