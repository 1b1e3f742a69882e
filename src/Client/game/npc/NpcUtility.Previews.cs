namespace Tarnhollow;

// Heroes whom the player does not own, shown at their best.
public static partial class NpcUtility
{
    private const int PreviewStarsRow = 114;

    /// <summary>A temporary hero at the highest level, with the stars of its quality.</summary>
    public static GameEntity? CreatePreviewNpcEntity(OccupationValueData row)
    {
        var step = CommonUtility.GetEnumValuesList<NpcEnum.NpcQuality>().IndexOf((NpcEnum.NpcQuality)row.Quality);
        var stars = GameDataManagerEx
            .Instance.Get<Parameter>(PreviewStarsRow)
            .ParamList(forceGet: true)
            .ElementAtOrDefault(step - 1);
        return CreateTempNpcEntity(row, Game.playerAccountLevel.GetMaxLevel(), stars);
    }

    /// <summary>Opens the details of such a hero.</summary>
    public static void PreviewNpc(OccupationValueData row)
    {
        var ui = Contexts.sharedInstance.uI;
        if (!ui.hasRecruitUIListener || CreatePreviewNpcEntity(row) is not { } npc)
            return;
        var screen = ui.recruitUIListener.value;
        screen.openUI();
        screen.ShowNpcDetail(npc, showEnhanceBtn: false, _ => npc.isDestroyed = true);
    }

    /// <summary>
    /// What a reward that names a hero gives now: a legend of whose line one lives here already sends its tokens instead,
    /// as the server pays it. Any other reward is itself.
    /// </summary>
    public static ItemFullHull AsGiven(ItemFullHull reward) =>
        reward.Type == GameEnum.TableSourceType.Npc
        && GameDataManagerEx.Instance.Find<OccupationValueData>(reward.Nid) is { } kind
        && NpcRules.ComesAsTokens(
            kind,
            GetAllNpcEntities().Where(npc => npc.hasNpcGroup).Select(npc => npc.npcGroup.value)
        )
            ? CommonUtility.CreateItemFullHull(
                GameEnum.TableSourceType.Item,
                kind.NextQualityItemID,
                NpcRules.TokensForOwnedLegend * reward.NeedAmount
            )
            : reward;
}
