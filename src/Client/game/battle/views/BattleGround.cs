using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;

namespace Tarnhollow;

/// <summary>The ground a battle stands on, by the kind of its stage: meadow, forest, ruins, snow or the castle yard.</summary>
public static class BattleGround
{
    public const string Meadow = "Meadow";
    public const string Forest = "Forest";
    public const string Ruins = "Ruins";
    public const string Snow = "Snow";
    public const string Castle = "Castle";

    // The main chapters in their order: the river country, the greenwood, the old abbey town, the frozen north, the
    // duke's castle and the fens, whose drowned churches stand in ruins.
    private static readonly string[] Chapters = [Meadow, Forest, Ruins, Snow, Castle, Ruins];

    /// <summary>The look of the field's ground for a stage; a battle without a stage stands on the meadow.</summary>
    public static string PresetOf(StageData? stage)
    {
        if (stage is null)
            return Meadow;
        var place = stage.StageType == (int)StageType.Stage ? stage.Chapter : stage.Map;
        return place >= 1 ? Chapters[(place - 1) % Chapters.Length] : Meadow;
    }
}
