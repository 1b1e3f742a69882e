namespace Tarnhollow;

// Texts of the battle's debugging log, which no player sees.
public static partial class BattleUtility
{
    public static string GetBuffString(int buffId) =>
        GameDataManagerEx.Instance.Find<ProcData>(buffId) is { name: > 0 } buff
            ? $"Buff[{buffId}]<color=blue>[{MesUtility.GetMes(buff.name)}]</color>，"
            : $"Buff[{buffId}]，";
}
