namespace Tarnhollow;

/// <summary>Reads a stage row's monsters.</summary>
public static class StageDataExtension
{
    /// <summary>The monster ids in column order; with <paramref name="forceGet"/> the empty slots too.</summary>
    public static List<int> GetMonsters(this StageData stage, bool forceGet = false) =>
        stage.GetSeries<int>("MonsterID").FindAll(id => forceGet || id != 0);

    public static int GetFirstMonster(this StageData stage) => stage.GetMonsters().FirstOrDefault();
}
