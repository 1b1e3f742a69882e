namespace Tarnhollow;

/// <summary>Tells bosses from other fighters.</summary>
public static class MonsterComponentExtension
{
    public static bool isBoss(this IShareEntity entity) =>
        entity.isMonster && entity.hasOccupation && entity.occupation.BasicOccupation == NpcEnum.BasicOccupation.Boss;
}

/// <summary>Reads a monster row's skills; with <c>force</c> the empty slots too.</summary>
public static class MonsterDataExtension
{
    public static List<int> GetActiveSkills(this MonsterData row, bool force = false) =>
        row.GetSeries<int>("ActiveSkill").FindAll(id => force || id != 0);

    public static List<int> GetPassiveSkills(this MonsterData row, bool force = false) =>
        row.GetSeries<int>("PassiveSkill").FindAll(id => force || id != 0);
}
